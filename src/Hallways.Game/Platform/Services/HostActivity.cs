namespace Hallways.Game.Platform.Services;

/// <summary>The host's current activity as the plugins are handed it; on the desktop it names the game's window.</summary>
public sealed record HostActivity(string Name)
{
    public override string ToString() => "activity " + Name;
}
