using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

/// <summary>A component whose property refuses some values, as game setters do.</summary>
public sealed class PickyComponent : Component
{
    private int _level;

    public int Level
    {
        get => _level;
        set => _level = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "level can't be negative");
    }
}
