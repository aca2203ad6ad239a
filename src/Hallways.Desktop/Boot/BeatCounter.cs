using Hallways.Engine.Core;

namespace Hallways.Desktop.Boot;

/// <summary>Takes the dance clip's beat events on the test scene's character, which shows its events reach the object.</summary>
public sealed class BeatCounter : Behaviour
{
    public int Beats { get; private set; }

    public int LastBeat { get; private set; } = -1;

    /// <summary>Called by the animator when the clip passes a beat; the argument is the beat's number in the bar.</summary>
    public void OnBeat(int beat)
    {
        Beats++;
        LastBeat = beat;
    }
}
