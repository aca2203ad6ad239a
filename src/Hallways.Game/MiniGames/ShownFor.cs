using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Game.MiniGames;

/// <summary>
/// A panel of a mini-game that shows for a while (an announcement, a rating's picture, a count-in): each time it
/// is shown it runs <see cref="onShown"/>, and <see cref="seconds"/> later <see cref="onElapsed"/>, unless it was
/// hidden in between.
/// </summary>
public sealed class ShownFor : Behaviour
{
    public float seconds = 1f;

    public EventList onShown = new();

    public EventList onElapsed = new();

    protected override void OnEnable()
    {
        onShown.Invoke();
        Invoke(nameof(Elapse), seconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Elapse));

    private void Elapse() => onElapsed.Invoke();
}
