using Hallways.Engine.Core;

namespace Hallways.Engine.Animation;

/// <summary>
/// Steps every enabled animator once a frame after Update, scheduled calls and routines, before LateUpdate,
/// so LateUpdate code (cameras, look-at tweaks) sees this frame's pose.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator?> _animators = new();
    private int _holes;

    /// <summary>Animators step after cut-scene players, which may have just started clips on them.</summary>
    public override int Order => 100;

    /// <summary>Number of animators stepped each frame.</summary>
    public int Count => _animators.Count - _holes;

    /// <summary>Places in the animator list; a place left this frame is empty until the next animation step.</summary>
    public int Slots => _animators.Count;

    /// <summary>The enabled animator in <paramref name="slot"/> (0 to <see cref="Slots"/> - 1), or null for an empty place.</summary>
    public Animator? At(int slot) => _animators[slot];

    /// <summary>Steps the animators in the order they were enabled (AfterUpdate phase).</summary>
    public override void AfterUpdate()
    {
        var time = World.Time;
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a == null)
            {
                continue;
            }

            try
            {
                a.Evaluate(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"animation step of '{a.Transform.GetPath()}'");
            }
        }

        Compact();
    }

    internal void Add(Animator a)
    {
        if (a.SystemSlot >= 0)
        {
            return;
        }

        a.SystemSlot = _animators.Count;
        _animators.Add(a);
    }

    // Leaving marks a hole, so an animator disabled by another's event does not shift the list mid-step.
    internal void Remove(Animator a)
    {
        var i = a.SystemSlot;
        if (i < 0)
        {
            return;
        }

        _animators[i] = null;
        a.SystemSlot = -1;
        _holes++;
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null)
            {
                continue;
            }

            a.SystemSlot = w;
            _animators[w++] = a;
        }

        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
