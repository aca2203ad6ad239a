using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tweening;

/// <summary>
/// Steps every running tween once a frame after Update (after scheduled calls and routines), so what a tween
/// moves is in place for LateUpdate and the cameras. Tweens started by a tween's callback first step next frame.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens that have not completed or been cancelled.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens a number; <paramref name="onStep"/> gets the eased value every frame (first in this frame's step).</summary>
    public Tween Value(float from, float to, float duration, Action<float> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        return Add(new Tween(World, from, to, duration, onStep));
    }

    /// <summary>Glides a transform's local position from where it is when the tween starts to <paramref name="to"/>; dies with the object.</summary>
    public Tween MoveLocal(Transform target, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new Tween(World, target, to, duration)).SetEase(ease);
    }

    /// <summary>Glides a UI rectangle's anchored position to <paramref name="to"/> (coins flying to the counter); dies with the object.</summary>
    public Tween MoveAnchored(RectTransform target, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new Tween(World, target, to, duration)).SetEase(ease);
    }

    /// <summary>Cancels every running tween owned by an object (or one of its components).</summary>
    public void CancelAll(EngineObject owner)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Owner == owner || (t.Owner is Component c && c.GameObject == owner))
            {
                t.Cancel();
            }
        }
    }

    /// <summary>Cancels every running tween.</summary>
    public void CancelAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Cancel();
        }
    }

    /// <summary>Steps the tweens (after Update); finished ones leave the list without allocating.</summary>
    public override void AfterUpdate()
    {
        var count = _tweens.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Step())
            {
                _tweens[write++] = t;
            }
        }

        for (var i = count; i < _tweens.Count; i++)
        {
            _tweens[write++] = _tweens[i];
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }
}
