/*
 * Checks how SceneSettings.ReadTable turns a settings text into a scene table, and how it reports
 * mistakes. The Settings helper stores the text in a memory source under SettingsFile.File, so the
 * tests need no folder on disk. Valid text is checked through the table's count, names and
 * indexes; bad text must raise a ContentException whose message names the file and, where one is
 * at fault, the entry.
 */
using Hallways.Engine.Content;

namespace Hallways.Engine.Tests.Content;

/// <summary>The scene table comes from the settings file's "scenes" section, in build order.</summary>
public sealed class SceneSettingsTests
{
    private static MemoryContentSource Settings(string text) => new MemoryContentSource().Add(SettingsFile.File, text);

    [Fact]
    public void The_scenes_section_lists_the_scenes_in_build_order_beside_other_sections()
    {
        // The text has a line comment, a trailing comma and the key Scenes with a capital S, and
        // is still accepted.
        var table = SceneSettings.ReadTable(Settings("""
            // one section per subsystem; the others are not the scene table's business
            { "links": { "moreGamesLink": "https://example.com" }, "Scenes": ["Splash", "Menu", "Yard",], }
            """));

        Assert.Equal(3, table.Count);
        Assert.Equal("Splash", table.NameOf(0));
        Assert.Equal(2, table.IndexOf("Yard"));
        // Scene names are case-sensitive: Yard is at index 2, while yard gives -1.
        Assert.Equal(-1, table.IndexOf("yard"));
    }

    [Theory]
    [InlineData("""{ "links": {} }""", "field 'scenes': no \"scenes\" section")]
    [InlineData("""{ "scenes": "Splash" }""", "field 'scenes': expected a list of scene names")]
    [InlineData("""{ "scenes": [] }""", "field 'scenes': expected a list of scene names")]
    [InlineData("""{ "scenes": ["Splash", 3] }""", "field 'scenes[1]': expected a scene name")]
    [InlineData("""{ "scenes": ["Splash", " "] }""", "field 'scenes[1]': expected a scene name")]
    [InlineData("""{ "scenes": ["Splash", "Menu", "Splash"] }""", "field 'scenes[2]': scene 'Splash' is listed twice")]
    [InlineData("""["Splash"]""", "expected an object with one section per subsystem")]
    [InlineData("""{ "scenes": [ """, "malformed JSON")]
    public void A_mistake_fails_naming_the_file_and_the_entry(string text, string problem)
    {
        var e = Assert.Throws<ContentException>(() => SceneSettings.ReadTable(Settings(text)));

        // Indexes in the messages are zero-based, so scenes[2] is the third entry, the second
        // Splash.
        Assert.StartsWith("content/settings.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_folder_without_a_settings_file_is_refused()
    {
        var e = Assert.Throws<ContentException>(() => SceneSettings.ReadTable(new MemoryContentSource()));

        Assert.Equal("content/settings.json: the settings file does not exist", e.Message);
    }
}
