namespace Hallways.Game.State;

/// <summary>Graphics quality chosen on the settings screen; held in memory only.</summary>
public enum GameQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
