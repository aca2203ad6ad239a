using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// The target ring that slides along the goal line with the aiming marker: it stands where a throw launched now
/// would cross the line, <see cref="lateralFactor"/> metres to the side per unit of the marker's aim.
/// </summary>
public sealed class AimReticle : Behaviour
{
    public SportsMatch? match;

    /// <summary>Metres the ball crosses the goal line to the side for each unit of the marker's right-hand x.</summary>
    public float lateralFactor = 2f;

    private Vector3 _rest;

    /// <summary>Where the throw would cross the line, sideways from the ring's rest place, in metres (positive to the shooter's right).</summary>
    public float Lateral { get; private set; }

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (match == null)
        {
            return;
        }

        Lateral = lateralFactor * match.AimRight.X;
        Transform.LocalPosition = _rest + new Vector3(Lateral, 0f, 0f);
    }
}
