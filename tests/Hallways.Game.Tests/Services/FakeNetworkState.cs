using Hallways.Engine.Networking;

namespace Hallways.Game.Tests.Services;

/// <summary>A network the test switches on and off; counts how often it was read.</summary>
internal sealed class FakeNetworkState : INetworkState
{
    public bool Online { get; set; } = true;

    public int Reads { get; private set; }

    public NetworkReachability Reachability
    {
        get
        {
            Reads++;
            return Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }
}
