/*
 * Tests SoundLibrary against real files in a temporary folder: lookup by name, replacement of
 * built-ins, caching, and the errors for faulty files, unknown sounds and malformed names. The
 * constructor makes the Sounds folder, Write puts JSON files into it, and Dispose releases the
 * folder after the test. Since xUnit creates an instance per test case, the cases share no files.
 */
using Hallways.Engine.Audio;

namespace Hallways.Engine.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly TempDataFolder _folder = new("sounds");

    public SoundLibraryTests() => _folder.Folder("Sounds");

    private string Root => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_content_file_adds_a_sound_or_replaces_a_built_in_and_each_is_made_once()
    {
        Write("bell", """{ "waveform": "triangle", "notes": "C6 G5:3", "noteLength": 0.1 }""");
        Write("click", """{ "duration": 0.5, "frequency": 300 }""");
        var library = new SoundLibrary(Root);

        var bell = library.Get("bell");
        var click = library.Get("click");

        // One step for C6 and three for G5:3, at 0.1 s a step, give 0.4 s.
        Assert.Equal(0.4f, bell.Length, 4);
        Assert.Equal(0.5f, click.Length, 4);
        // Without this difference in length, the 0.5 s above could have come from the built-in and
        // would not prove that the file replaced it.
        Assert.NotEqual(SoundLibrary.BuiltIn.Get("click").Length, click.Length);
        Assert.Same(bell, library.Get("bell"));
        Assert.Same(SoundLibrary.BuiltIn.Get("coin"), library.Get("coin")); // no file: the built-in, rendered once per library
        Assert.True(library.Contains("bell"));
        Assert.False(library.Contains("trumpet"));
    }

    /// <summary>
    /// The cases cover a bad enum value, an unknown field, a value out of range, a bad note, a
    /// fault inside a layer, a wrong JSON type, cut-off JSON, a null document, and a sound with
    /// neither notes nor a duration.
    /// </summary>
    [Theory]
    [InlineData("""{ "waveform": "saw", "duration": 1 }""", "$.waveform (line 1): must be one of sine, square, triangle, noise")]
    [InlineData("""{ "duration": 1, "volum": 0.5 }""", "volum")]
    [InlineData("""{ "duration": 1, "volume": 2 }""", "$.volume: must be from 0 to 1")]
    [InlineData("""{ "notes": "C5 H5" }""", "'H5'")]
    [InlineData("""{ "duration": 1, "layers": [ { "notes": "C4", "noteLength": 0 } ] }""", "$.layers[0].noteLength")]
    [InlineData("""{ "duration": 1, "attack": "slow" }""", "$.attack")]
    [InlineData("""{ "duration": 1, """, "line")]
    [InlineData("""null""", "must be an object")]
    [InlineData("""{ "waveform": "noise" }""", "$.duration")]
    public void A_faulty_file_fails_naming_the_file_the_path_and_the_fault(string json, string fault)
    {
        Write("broken", json);
        var library = new SoundLibrary(Root);

        var e = Assert.Throws<InvalidDataException>(() => library.Get("broken"));

        // The full path must appear, so that the author of the content can find the file.
        Assert.Contains(Path.Combine(Root, "Sounds", "broken.json"), e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_sound_names_itself_and_where_it_was_looked_for()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => new SoundLibrary(Root).Get("trumpet"));

        Assert.Contains("'trumpet'", e.Message, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(Root, "Sounds", "trumpet.json"), e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Sounds/click")]
    [InlineData("")]
    public void Names_that_are_not_plain_words_are_refused_before_touching_the_disk(string name)
    {
        // Assert.Throws matches the exact type, so a KeyNotFoundException from a failed lookup
        // would not pass here.
        Assert.Throws<ArgumentException>(() => new SoundLibrary(Root).Get(name));
    }

    private void Write(string name, string json) => _folder.Write(Path.Combine("Sounds", name + ".json"), json);
}
