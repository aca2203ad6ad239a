namespace Hallways.Engine.Networking;

/// <summary>
/// The world's network: the web client downloads go through and the machine's network state. Hosts and tests
/// replace either (a local test server's client, a network that is switched off).
/// </summary>
public sealed class NetworkSystem : Core.WorldSystem, IDisposable
{
    private IWebClient? _web;
    private INetworkState? _state;

    /// <summary>The client every <see cref="WebRequest"/> of this world uses; a real HTTP client unless replaced.</summary>
    public IWebClient Web
    {
        get => _web ??= new HttpWebClient();
        set => _web = value;
    }

    /// <summary>The network state read by the connectivity watch; the machine's unless replaced.</summary>
    public INetworkState State
    {
        get => _state ??= new MachineNetworkState();
        set => _state = value;
    }

    public void Dispose()
    {
        (_web as IDisposable)?.Dispose();
        (_state as IDisposable)?.Dispose();
        _web = null;
        _state = null;
    }
}
