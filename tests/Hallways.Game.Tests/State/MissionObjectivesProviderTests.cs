/*
 * Loads "Data/Levels" as MissionObjectives from a content library held in memory, and checks both
 * a good table and broken ones. Library pairs the table under test with a settings.json that lists
 * four scenes. One test inspects the entries of a valid table; the theory feeds in one broken
 * table per row and looks for part of the message in the ContentException.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.State;

namespace Hallways.Game.Tests.State;

/// <summary>The level table read from content: the good case and the mistakes a hand edit makes.</summary>
public sealed class MissionObjectivesProviderTests
{
    private static ContentLibrary Library(string table)
    {
        // This runs for every test case against one shared index, so adding the same assembly
        // again has to be harmless.
        ComponentTypeIndex.Shared.AddAssembly(typeof(GameAssembly).Assembly);
        return new ContentLibrary(new MemoryContentSource()
            .Add("settings.json", """{ "scenes": ["MySplash", "MainMenu", "ClassRoom", "Library"] }""")
            .Add("Data/Levels.json", table));
    }

    [Fact]
    public void A_table_reads_into_chapters_and_levels_with_their_pictures()
    {
        // The second entry spells its key "LevelObjective" with a capital L and has no picture, so
        // the asserts also show that this difference in case is accepted and that a missing
        // levelRender reads as null.
        var table = Library("""
            // comments and trailing commas are fine, as in every content file
            { "modes": [ { "modeName": "Chapter 1", "levels": [
                { "levelSceneName": "Library", "levelObjective": "Return the book.", "levelRender": { "picture": { "text": "Book" } } },
                { "levelSceneName": "ClassRoom", "LevelObjective": "Sit down." },
            ] } ] }
            """).Load<MissionObjectives>("Data/Levels");

        var levels = Assert.Single(table.modes).levels;
        Assert.Equal(["Library", "ClassRoom"], levels.Select(l => l.levelSceneName));
        Assert.Equal("Sit down.", levels[1].levelObjective);
        Assert.Equal("Book", levels[0].levelRender?.Text);
        Assert.Null(levels[1].levelRender);
    }

    /// <summary>
    /// "Gym" is absent from the scenes in settings.json, while "MainMenu" is listed and still
    /// refused, so being listed is not enough to be a level scene.
    /// </summary>
    [Theory]
    [InlineData("""{ "modes": [ { "modeName": "C", "levels": [ { "levelSceneName": "Gym", "levelObjective": "x" } ] } ] }""", "modes[0].levels[0]: 'Gym' is not a level scene")]
    [InlineData("""{ "modes": [ { "modeName": "C", "levels": [ { "levelSceneName": "MainMenu", "levelObjective": "x" } ] } ] }""", "'MainMenu' is not a level scene")]
    [InlineData("""{ "modes": [ { "modeName": "C", "levels": [ { "levelSceneName": "Library" } ] } ] }""", "modes[0].levels[0]: \"levelObjective\" is missing")]
    [InlineData("""{ "modes": [ { "modeName": "C", "levels": [ { "levelSceneName": "Library", "levelObjective": " " } ] } ] }""", "the objective is empty")]
    [InlineData("""{ "modes": [ { "modeName": "C", "levls": [] } ] }""", "modes[0]: unknown key \"levls\"")]
    [InlineData("""{ "modes": [ { "modeName": "C", "levels": [ { "levelSceneName": "Library", "levelObjective": "x", "levelRender": "Book" } ] } ] }""", "levelRender: expected {\"picture\": ...}")]
    [InlineData("""{ "modes": [ }""", "malformed JSON at line 1")]
    public void A_mistake_fails_the_load_naming_the_file_and_the_entry(string table, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Library(table).Load<MissionObjectives>("Data/Levels"));

        // The load asks for "Data/Levels", yet the message must carry the path with its root
        // folder and extension.
        Assert.Contains("content/Data/Levels.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
