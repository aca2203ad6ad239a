namespace Hallways.Engine.Physics;

/// <summary>A callback owed to both sides of a pair, gathered before any game code runs.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, ContactEventKind Kind);
