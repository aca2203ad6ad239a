using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// Makes the goalkeeper's block a real dive: when his animator enters "BlockLeft" or "BlockRight" he throws
/// himself that way along the goal line, rolling onto his side, and stays down until the match stands him up.
/// A faster keeper dives in less time and reaches further.
/// </summary>
public sealed class KeeperDive : Behaviour
{
    public Animator? animator;

    /// <summary>How far his feet travel along the line, in metres.</summary>
    public float diveDistance = 0.6f;

    /// <summary>How far he rolls onto his side, in degrees.</summary>
    public float diveRoll = 72f;

    /// <summary>Seconds from the start of the dive to lying at full stretch.</summary>
    public float diveTime = 0.55f;

    private Vector3 _standPosition;
    private Quaternion _standRotation;
    private float _side;
    private float _elapsed;

    /// <summary>True from the start of a dive until he is stood up again.</summary>
    public bool IsDiving => _side != 0f;

    /// <summary>+1 for a dive to his left, -1 to his right, 0 standing.</summary>
    public float Side => _side;

    /// <summary>He stands where he is put next (the match puts him back on the line).</summary>
    public void Stand()
    {
        _side = 0f;
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (animator == null)
        {
            return;
        }

        if (!IsDiving)
        {
            var state = animator.GetCurrentStateInfo(0);
            _side = state.IsName("BlockLeft") ? 1f : state.IsName("BlockRight") ? -1f : 0f;
            if (!IsDiving)
            {
                return;
            }

            _standPosition = Transform.Position;
            _standRotation = Transform.Rotation;
            _elapsed = 0f;
        }

        _elapsed += World.Time.DeltaTime;
        var t = Math.Clamp(_elapsed / Math.Max(0.05f, diveTime), 0f, 1f);
        var k = 1f - ((1f - t) * (1f - t));

        // His left is -X of his own facing; rolling about his forward axis lays him along the line.
        var left = Vector3.Transform(-Vector3.UnitX, _standRotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, _standRotation);
        Transform.Position = _standPosition + (left * (_side * diveDistance * k));
        Transform.Rotation = Quaternion.CreateFromAxisAngle(forward, -_side * diveRoll * k * MathF.PI / 180f) * _standRotation;
    }
}
