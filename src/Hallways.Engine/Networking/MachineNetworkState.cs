using System.Net.NetworkInformation;

namespace Hallways.Engine.Networking;

/// <summary>
/// The machine's own view of its network: reachable while an interface other than loopback and tunnels is up.
/// The interfaces are read on a worker thread when the system says the network changed and every few seconds,
/// so the main thread only ever reads a remembered value.
/// </summary>
public sealed class MachineNetworkState : INetworkState, IDisposable
{
    private const long RefreshMilliseconds = 3000;

    private int _state = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
    private long _refreshedAt = long.MinValue;
    private int _refreshing;
    private bool _disposed;

    public MachineNetworkState()
    {
        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        Refresh();
    }

    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            if (Environment.TickCount64 - Volatile.Read(ref _refreshedAt) > RefreshMilliseconds)
            {
                Refresh();
            }

            return (NetworkReachability)Volatile.Read(ref _state);
        }
    }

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

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => Refresh();

    private void Refresh()
    {
        if (_disposed || Interlocked.Exchange(ref _refreshing, 1) == 1)
        {
            return;
        }

        Volatile.Write(ref _refreshedAt, Environment.TickCount64);
        _ = Task.Run(() =>
        {
            Volatile.Write(ref _state, (int)Read());
            Volatile.Write(ref _refreshing, 0);
        });
    }

    public void Dispose()
    {
        _disposed = true;
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
    }
}
