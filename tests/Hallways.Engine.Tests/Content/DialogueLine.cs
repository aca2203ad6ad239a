namespace Hallways.Engine.Tests.Content;

/// <summary>A positional record, filled through its constructor by name.</summary>
public sealed record DialogueLine(string Speaker, string Text, int Mood = 2);
