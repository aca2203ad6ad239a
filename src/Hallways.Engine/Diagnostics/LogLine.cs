namespace Hallways.Engine.Diagnostics;

/// <summary>One line of the game's log, stamped with the frame it was written in.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame);
