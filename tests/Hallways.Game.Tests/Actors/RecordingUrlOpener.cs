using Hallways.Game.Platform;

namespace Hallways.Game.Tests.Actors;

/// <summary>Keeps the addresses the game asked to open instead of opening them.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
