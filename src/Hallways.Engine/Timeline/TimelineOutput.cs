namespace Hallways.Engine.Timeline;

/// <summary>A track of a player's cut-scene and what it is bound to.</summary>
public readonly record struct TimelineOutput(string StreamName, TimelineTrackKind Kind, object? Binding);
