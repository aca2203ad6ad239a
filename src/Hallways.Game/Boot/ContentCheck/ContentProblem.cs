namespace Hallways.Game.Boot.ContentCheck;

/// <summary>One broken content file as the start-up check found it: one line naming the file and what is wrong.</summary>
/// <param name="File">The content file checked ("Scenes/ClassRoom.json"), relative to the content folder.</param>
/// <param name="Message">The whole line: the file (or the nested file at fault), object path, component, field, what is wrong.</param>
/// <param name="Severity">Whether the game can run with it.</param>
/// <param name="LevelPath">For a level, its resource path ("Levels/Chapter 1/ClassRoom/Level3"); else null.</param>
public sealed record ContentProblem(string File, string Message, ContentSeverity Severity, string? LevelPath);
