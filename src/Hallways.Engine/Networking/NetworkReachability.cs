namespace Hallways.Engine.Networking;

/// <summary>What the machine says about its network, without any request being sent.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
