using System.Collections;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Game.Actors;
using Hallways.Game.Menus;

namespace Hallways.Game.Level;

/// <summary>
/// Moves its object from a start point to a target along an arc in half a second, optionally turning and
/// scaling it, then leaves it in the level's play area (a book landing on a desk, a tray on a table).
/// </summary>
public sealed partial class CurveMovement : Behaviour
{
    /// <summary>Seconds the flight lasts after its delay.</summary>
    public const float Duration = 0.5f;

    /// <summary>Relative height of the arc over its progress 0..1.</summary>
    public ArcCurve animationCurve = new();

    public bool isPosition;

    public bool isRotation;

    public bool isScale;

    /// <summary>Multiplier and sign of the arc; 0 flies straight.</summary>
    public int directionFactor;

    /// <summary>Height of the arc in metres.</summary>
    public float heightFactor = 0.5f;

    /// <summary>Local scale at the end.</summary>
    public Vector3 targetScale = Vector3.One;

    /// <summary>World Euler angles at the end, read from the target.</summary>
    public Vector3 _targetEulerAngles;

    public Vector3 _start;

    public Vector3 _eulerAngles;

    public Vector3 _end;

    /// <summary>Seconds before the flight starts.</summary>
    public float _delayTime;

    /// <summary>The flight under way, or null.</summary>
    public Coroutine? _movement;

    public Transform? _targetTransform;

    public EventList onStart = new();

    public EventList onComplete = new();

    /// <summary>Takes the target's world position and angles now; they are not followed later.</summary>
    public void SetTarget(Transform targetPoint)
    {
        _targetTransform = targetPoint;
        _end = targetPoint.Position;
        _targetEulerAngles = targetPoint.EulerAngles;
    }

    /// <summary>Flies from <paramref name="start1"/> after <paramref name="delay"/> seconds.</summary>
    public void Move(Vector3 start1, float delay)
    {
        onStart.Invoke();
        _start = start1;
        _delayTime = delay;
        _eulerAngles = Transform.EulerAngles;
        _movement = StartCoroutine(Flight());
    }

    /// <summary>Flies from where the object is now after <paramref name="delay"/> seconds.</summary>
    public void Move(float delay) => Move(Transform.Position, delay);

    /// <summary>Shows the target's stand-in child when it is an animated one.</summary>
    public void EnableDummyObject()
    {
        var dummy = _targetTransform!.GetChild(0);
        if (dummy.GetComponent<AnimationEventTrigger>() != null)
        {
            dummy.GameObject.SetActive(true);
        }
    }

    private IEnumerator Flight()
    {
        yield return new WaitForSeconds(_delayTime);
        var t = 0f;
        var startScale = Transform.LocalScale;
        while (t <= Duration)
        {
            t += Time.DeltaTime;
            var u = t / Duration;
            var c = Mathf.Clamp01(u);
            if (isPosition)
            {
                var h = heightFactor * Mathf.Clamp01(animationCurve.Evaluate(c)) * directionFactor;
                Transform.Position = _start + ((_end - _start) * c) + new Vector3(0f, h, 0f);
            }

            // Each angle on its own, as authored: 350 to 10 turns the long way round.
            if (isRotation)
            {
                Transform.Rotation = Rotation.FromEuler(_eulerAngles + ((_targetEulerAngles - _eulerAngles) * c));
            }

            if (isScale)
            {
                Transform.LocalScale = startScale + ((targetScale - startScale) * c);
            }

            yield return null;
        }

        var playArea = GamePlayManager.Instance?.currentLevel?.playArea;
        if (playArea != null)
        {
            Transform.SetParent(playArea.Transform);
        }

        SoundController.Instance?.PlayPickUpSound();
        onComplete.Invoke();
        _movement = null;
    }
}
