namespace Hallways.Game.Services;

/// <summary>The last known state of the connection.</summary>
public enum InternetConnection
{
    Connected = 0,
    NotConnected = 1,
}
