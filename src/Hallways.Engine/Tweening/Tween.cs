using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tweening;

/// <summary>
/// A value moving from one number to another over time, or a transform (or UI rectangle) gliding to a position. Made by
/// <see cref="TweenSystem"/> (or <see cref="Tweener"/>) and stepped after Update; the setters chain and apply
/// from the next step. It counts time from the moment it was made, on scaled time unless told otherwise.
/// </summary>
public sealed class Tween
{
    private const double Epsilon = 1e-6;

    private readonly World _world;
    private readonly Action<float>? _onStep;
    private readonly Transform? _moveTarget;
    private readonly RectTransform? _rectTarget;
    private readonly Vector3 _moveTo;
    private Vector3 _moveFrom;
    private bool _moveStarted;
    private Action? _onComplete;
    private double _elapsed;
    private double _lastScaled;
    private double _lastUnscaled;

    internal Tween(World world, float from, float to, float duration, Action<float> onStep)
        : this(world, from, to, duration)
    {
        _onStep = onStep;
    }

    internal Tween(World world, Transform target, Vector3 to, float duration)
        : this(world, 0f, 1f, duration)
    {
        _moveTarget = target;
        _moveTo = to;
        Owner = target.GameObject;
    }

    internal Tween(World world, RectTransform target, Vector2 to, float duration)
        : this(world, 0f, 1f, duration)
    {
        _rectTarget = target;
        _moveTo = new Vector3(to, 0f);
        Owner = target.GameObject;
    }

    private Tween(World world, float from, float to, float duration)
    {
        _world = world;
        From = from;
        To = to;
        Duration = Math.Max(0f, duration);
        Value = from;
        _lastScaled = world.Time.Time;
        _lastUnscaled = world.Time.UnscaledTime;
    }

    /// <summary>The value handed over at the start.</summary>
    public float From { get; }

    /// <summary>The value handed over, exactly, at the end.</summary>
    public float To { get; }

    /// <summary>Seconds from the end of the delay to <see cref="To"/>.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before moving; no step callback runs during it.</summary>
    public float Delay { get; private set; }

    /// <summary>The curve progress follows; linear unless set.</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>When true the tween runs on real time and keeps moving while the time scale is 0 (pause menus).</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>The tween is cancelled, without its completion callback, when this object is destroyed.</summary>
    public EngineObject? Owner { get; private set; }

    /// <summary>The value last handed to the step callback (for a move, the eased progress 0..1).</summary>
    public float Value { get; private set; }

    /// <summary>Running, completed or cancelled.</summary>
    public TweenState State { get; private set; }

    /// <summary>True until completed or cancelled.</summary>
    public bool IsActive => State == TweenState.Running;

    /// <summary>Sets the curve; applies from the next step.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (counted from when the tween was made) before moving.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real time (pause menus) instead of scaled time.</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Ties the tween to an object: destroying it cancels the tween.</summary>
    public Tween SetOwner(EngineObject? owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when cancelled).</summary>
    public Tween OnComplete(Action onComplete)
    {
        _onComplete = onComplete;
        return this;
    }

    /// <summary>Stops the tween where it is; no further callbacks run.</summary>
    public void Cancel()
    {
        if (State == TweenState.Running)
        {
            State = TweenState.Cancelled;
        }
    }

    /// <summary>Jumps to the end now: the last step with <see cref="To"/>, then the completion callback.</summary>
    public void Complete()
    {
        if (State == TweenState.Running)
        {
            Finish();
        }
    }

    /// <summary>Advances by the time since the last step; false once the tween is over.</summary>
    internal bool Step()
    {
        var time = _world.Time;
        if (State != TweenState.Running)
        {
            return false;
        }

        if (Owner != null && Owner.IsDestroyed)
        {
            State = TweenState.Cancelled;
            return false;
        }

        _elapsed += IgnoreTimeScale ? time.UnscaledTime - _lastUnscaled : time.Time - _lastScaled;
        _lastScaled = time.Time;
        _lastUnscaled = time.UnscaledTime;
        if (_elapsed + Epsilon < Delay)
        {
            return true;
        }

        var run = _elapsed - Delay;
        if (run + Epsilon >= Duration)
        {
            Finish();
            return false;
        }

        return Apply((float)(run / Duration));
    }

    private void Finish()
    {
        if (!Apply(1f))
        {
            return;
        }

        State = TweenState.Completed;
        if (_onComplete == null)
        {
            return;
        }

        try
        {
            _onComplete();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"tween completion ({Describe()})");
        }
    }

    // Progress 1 lands on the end value exactly, whatever the curve's rounding.
    private bool Apply(float progress)
    {
        var eased = Easing.Evaluate(Ease, progress);
        try
        {
            if (_moveTarget != null || _rectTarget != null)
            {
                if (!_moveStarted)
                {
                    _moveFrom = _moveTarget?.LocalPosition ?? new Vector3(_rectTarget!.AnchoredPosition, 0f);
                    _moveStarted = true;
                }

                Value = progress >= 1f ? 1f : eased;
                var at = progress >= 1f ? _moveTo : Vector3.Lerp(_moveFrom, _moveTo, eased);
                if (_moveTarget != null)
                {
                    _moveTarget.LocalPosition = at;
                }
                else
                {
                    _rectTarget!.AnchoredPosition = new Vector2(at.X, at.Y);
                }
            }
            else
            {
                Value = progress >= 1f ? To : From + ((To - From) * eased);
                _onStep!(Value);
            }

            return true;
        }
        catch (Exception e)
        {
            State = TweenState.Cancelled;
            _world.Log.Exception(e, $"tween step ({Describe()})");
            return false;
        }
    }

    private string Describe()
    {
        Component? moved = _moveTarget != null ? _moveTarget : _rectTarget;
        return moved != null
            ? $"move of '{(moved.IsDestroyed ? moved.Name : moved.Transform.GetPath())}'"
            : $"{From} to {To} over {Duration} s" + (Owner == null ? string.Empty : $" owned by {Owner}");
    }
}
