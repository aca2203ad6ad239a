using System.Text.RegularExpressions;
using Hallways.Engine.Content;
using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>The content files as people edit them: each screen builds on its own, numbers are written by hand.</summary>
public sealed partial class ContentFilesTests
{
    private readonly GameContent _content = new();

    // The screens of the shared lists and the widgets they are built from; a screen a level fills in (a quiz
    // without its questions) is checked by the levels that use it.
    private static readonly string[] ScreenFolders = ["UI/Gameplay", "UI/Shared", "UI/Popups", "UI/Widgets"];

    public static IEnumerable<object[]> ScreenFiles() => ScreenFolders
        .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(LevelTable.Root, folder), "*.json"))
        .Select(f => Path.GetRelativePath(LevelTable.Root, f).Replace('\\', '/'))
        .Order(StringComparer.Ordinal)
        .Select(f => new object[] { f[..^".json".Length] });

    [Theory]
    [MemberData(nameof(ScreenFiles))]
    public void Every_screen_and_widget_file_builds_on_its_own_as_a_rectangle(string path)
    {
        var root = _content.Library.Instantiate(_content.Library.Load(path), _content.World);

        Assert.NotNull(root.GetComponent<RectTransform>());
        Assert.Empty(_content.Sink.Errors);
    }

    [Fact]
    public void No_content_file_holds_a_number_a_generator_left_behind()
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(LevelTable.Root, "*.json", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match m in GeneratedNumber().Matches(lines[i]))
                {
                    found.Add($"{Path.GetRelativePath(LevelTable.Root, file)}:{i + 1}: {m.Value}");
                }
            }
        }

        Assert.True(found.Count == 0, "write these as people do:\n" + string.Join("\n", found));
    }

    // Seven or more decimals: 0.6499999999999999, 0.09000000000000001; hand-written values stop well before.
    [GeneratedRegex("(?<![\\w#.])-?[0-9]+\\.[0-9]{7,}")]
    private static partial Regex GeneratedNumber();
}
