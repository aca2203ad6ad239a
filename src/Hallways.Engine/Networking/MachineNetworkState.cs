using System.Net.NetworkInformation;

namespace Hallways.Engine.Networking;

/// <summary>
/// The machine's own view of its network: reachable while an interface other than loopback and tunnels is up.
/// A timer reads the interfaces on a worker thread every few seconds and when the system says the network
/// changed, so the main thread only ever reads a remembered value (no I/O, no allocation).
/// </summary>
public sealed class MachineNetworkState : INetworkState, IDisposable
{
    private static readonly TimeSpan RefreshEvery = TimeSpan.FromSeconds(3);

    private readonly Timer _timer;
    private int _state = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
    private int _refreshing;

    public MachineNetworkState()
    {
        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        _timer = new Timer(_ => Refresh(), null, TimeSpan.Zero, RefreshEvery);
    }

    /// <inheritdoc />
    public NetworkReachability Reachability => (NetworkReachability)Volatile.Read(ref _state);

    /// <summary>What the interfaces say now; runs on a worker thread.</summary>
    public static NetworkReachability Read()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up
                    || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
                {
                    continue;
                }

                return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? NetworkReachability.ReachableViaCarrierDataNetwork
                    : NetworkReachability.ReachableViaLocalAreaNetwork;
            }

            return NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => ThreadPool.QueueUserWorkItem(_ => Refresh());

    private void Refresh()
    {
        if (Interlocked.Exchange(ref _refreshing, 1) == 1)
        {
            return;
        }

        Volatile.Write(ref _state, (int)Read());
        Volatile.Write(ref _refreshing, 0);
    }

    public void Dispose()
    {
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        _timer.Dispose();
    }
}
