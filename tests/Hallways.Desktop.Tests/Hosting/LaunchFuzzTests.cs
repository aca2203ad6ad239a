/*
 * Feeds random command lines to Launch.Prepare and checks what comes back: the exit code or plan,
 * and the text written to the two writers. Generate builds each line from the Options and Values
 * tables and from Junk, all drawing on one seeded Random, so the order of the draws decides every
 * later line. Each outcome is counted, and the counts are checked at the end to show that starts,
 * code 0 and code 2 all came up. Show shortens the arguments for the failure messages.
 */
using System.Text;
using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop.Tests.Hosting;

/// <summary>
/// Generated command lines, in-process: every one ends in exit code 0 or 2 or a plan to start, every refusal is one
/// short line and the usage, and nothing ever prints a stack trace or lets an exception out.
/// </summary>
public class LaunchFuzzTests
{
    /// <summary>
    /// Changing the length or order of this table or of Values changes what the fixed seed
    /// generates, and with it the outcome counts checked at the end.
    /// </summary>
    private static readonly string[] Options =
    [
        "--data-dir", "--scene", "--screenshot", "--after", "--seconds", "--headless", "--windowed", "--fullscreen",
        "--autoplay", "--help", "-h", "--check-content", "--no-ad-fill", "--", "-", "--bogus", "--Scene", "--data-dir=x",
    ];

    /// <summary>
    /// Good and bad values stand together: blanks, numbers out of range, level pairs, control
    /// characters, a lone surrogate, and an option name where a value belongs.
    /// </summary>
    private static readonly string[] Values =
    [
        string.Empty, " ", "\t", "0", "1", "-1", "7", "8", "99999999999", "NaN", "Infinity", "1e40", "0.5", "all", "0:0", "0:10", "0:11",
        "2:9", "3:0", "0:-3", "1:", ":", "a:b", "Library", "library", "MySplash", "DesktopTest", "shot.png", "/tmp/hallways-fuzz",
        "../x", "/dev/null/x", "~", "\u00e9t\u00e9", "\u0000", "a\nb", "\uD800", "C:\\Windows", "--headless",
    ];

    [Fact]
    public void Four_hundred_generated_command_lines_end_in_0_or_2_or_a_start_and_never_a_stack_trace()
    {
        // The fixed seed brings up the same 400 command lines on each run, so a failure can be
        // repeated.
        var random = new Random(20261225);
        var boot = new TestSceneBoot();
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var n = 0; n < 400; n++)
        {
            var args = Generate(random);
            var output = new StringWriter();
            var errors = new StringWriter();
            int? code;
            try
            {
                // The variable lookup answers null and the home folder is given, so the default
                // data folder does not depend on the machine running the test.
                code = Launch.Prepare(args, boot, _ => null, "/home/fuzz", output, errors, out var plan);
                // A null code means the game should start, so a plan must come with it. This check
                // sits inside the try, so its failure is also reported by the catch below.
                Assert.True(code != null || plan != null, Show(args));
            }
            catch (Exception e)
            {
                Assert.Fail($"{Show(args)} threw {e.GetType().Name}: {e.Message}");
                // Assert.Fail has already thrown by here. The compiler does not know that, and
                // without this line it would reject the later reads of code as unassigned.
                throw;
            }

            var name = code switch { null => "start", 0 => "0", 2 => "2", _ => "other " + code };
            outcomes[name] = outcomes.GetValueOrDefault(name) + 1;
            Assert.True(code is null or ExitCodes.Ok or ExitCodes.BadCommandLine, $"{Show(args)} gave exit code {code}");
            var text = output + "\n" + errors;
            // Each frame of a .NET stack trace begins with this text, so finding it means a trace
            // was printed.
            Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
            if (code == ExitCodes.BadCommandLine)
            {
                // The refusal must fit on the first line. If a line break from an argument were
                // echoed raw, the rest would land in lines[1] and the comparison with the usage
                // would fail.
                var lines = errors.ToString().Split('\n');
                Assert.StartsWith("Hallways: ", lines[0], StringComparison.Ordinal);
                // Junk can make an option of 100,000 characters, so this limit holds only if the
                // refusal shortens what it quotes.
                Assert.True(lines[0].Length <= 260, $"{Show(args)}: a long refusal: {lines[0]}");
                if (!lines[0].StartsWith("Hallways: --check-content:", StringComparison.Ordinal))
                {
                    // A refused command line is followed by the usage; the content check's own answer is one line.
                    Assert.Equal(LaunchOptions.Usage.ReplaceLineEndings("\n").TrimEnd(), string.Join('\n', lines[1..]).ReplaceLineEndings("\n").TrimEnd());
                }
            }
        }

        // The generator reaches every outcome, so the test is not passing on refusals alone.
        Assert.True(outcomes.GetValueOrDefault("start") > 10, string.Join(", ", outcomes));
        Assert.True(outcomes.GetValueOrDefault("0") > 0, string.Join(", ", outcomes));
        Assert.True(outcomes.GetValueOrDefault("2") > 100, string.Join(", ", outcomes));
    }

    private static string[] Generate(Random random)
    {
        // Zero to five rounds, each adding one or two arguments: six in ten pick an option, two in
        // ten a lone value, two in ten junk.
        var count = random.Next(0, 6);
        var args = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var pick = random.Next(10);
            if (pick < 6)
            {
                var option = Options[random.Next(Options.Length)];
                args.Add(option);
                // Two options in three get a value after them, whether or not they take one, and a
                // quarter of those values are junk.
                if (random.Next(3) > 0)
                {
                    args.Add(random.Next(4) == 0 ? Junk(random) : Values[random.Next(Values.Length)]);
                }
            }
            else if (pick < 8)
            {
                args.Add(Values[random.Next(Values.Length)]);
            }
            else
            {
                args.Add(Junk(random));
            }
        }

        return [.. args];
    }

    // Long or strange text: a path part past 255 bytes, a 100 KB option, random code points.
    private static string Junk(Random random)
    {
        switch (random.Next(4))
        {
            case 0:
                // The part is 250 to 269 bytes long, so it falls on both sides of the 255-byte
                // limit.
                return "/tmp/" + new string('p', 250 + random.Next(20)) + "/x";
            case 1:
                return "--" + new string('z', 100_000);
            default:
                var builder = new StringBuilder();
                var length = random.Next(1, 40);
                for (var i = 0; i < length; i++)
                {
                    // The range stops below the surrogates but takes in control characters, so
                    // line breaks and NUL can turn up inside an argument.
                    builder.Append((char)random.Next(0, 0x3000));
                }

                return builder.ToString();
        }
    }

    private static string Show(string[] args) =>
        "[" + string.Join(", ", args.Select(a => "'" + CommandLineText.Clip(a) + "'")) + "]";
}
