using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Engine.Timeline;

/// <summary>
/// Steps every playing cut-scene once a frame after Update, scheduled calls and routines, before the
/// animators, so a state a cut-scene starts shows in the same frame.
/// </summary>
public sealed class TimelineSystem : WorldSystem
{
    private readonly List<TimelinePlayer?> _players = new();
    private int _holes;

    public override int Order => 50;

    /// <summary>Clips that cut-scenes without their own library look loose clip names up in; the game sets it at boot.</summary>
    public ClipLibrary? Clips { get; set; }

    /// <summary>Steps the players in the order they were enabled (AfterUpdate phase).</summary>
    public override void AfterUpdate()
    {
        var time = World.Time;
        var count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _players[i];
            if (p == null)
            {
                continue;
            }

            try
            {
                p.Step(p.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"cut-scene step of '{p.Transform.GetPath()}'");
            }
        }

        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _players.Count; r++)
        {
            if (_players[r] is { } p)
            {
                p.SystemSlot = w;
                _players[w++] = p;
            }
        }

        _players.RemoveRange(w, _players.Count - w);
        _holes = 0;
    }

    internal void Add(TimelinePlayer p)
    {
        if (p.SystemSlot < 0)
        {
            p.SystemSlot = _players.Count;
            _players.Add(p);
        }
    }

    internal void Remove(TimelinePlayer p)
    {
        if (p.SystemSlot >= 0)
        {
            _players[p.SystemSlot] = null;
            p.SystemSlot = -1;
            _holes++;
        }
    }
}
