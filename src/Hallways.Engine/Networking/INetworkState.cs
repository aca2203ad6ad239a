namespace Hallways.Engine.Networking;

/// <summary>The machine's network state; reading it sends nothing and never blocks.</summary>
public interface INetworkState
{
    /// <summary>The latest known state; main thread, cheap enough for every frame.</summary>
    NetworkReachability Reachability { get; }
}
