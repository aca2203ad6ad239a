using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Game.Actors;

/// <summary>
/// A cut-scene camera move: each time its object is switched on (its shot starts) it glides from where it was
/// placed to <see cref="to"/>, easing in and out over <see cref="seconds"/>.
/// </summary>
public sealed class CameraDolly : Behaviour
{
    /// <summary>Where the shot ends, in the parent's space.</summary>
    public Vector3 to;

    /// <summary>Euler degrees at the shot's end, in the parent's space.</summary>
    public Vector3 toRotation;

    public float seconds = 3f;

    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private float _elapsed;
    private bool _placed;

    protected override void Awake()
    {
        _fromPosition = Transform.LocalPosition;
        _fromRotation = Transform.LocalRotation;
        _toRotation = Rotation.FromEuler(toRotation);
        _placed = true;
    }

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (_placed)
        {
            Transform.LocalPosition = _fromPosition;
            Transform.LocalRotation = _fromRotation;
        }
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var t = seconds <= 0f ? 1f : Math.Clamp(_elapsed / seconds, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        Transform.LocalPosition = Vector3.Lerp(_fromPosition, to, eased);
        Transform.LocalRotation = Quaternion.Slerp(_fromRotation, _toRotation, eased);
    }
}
