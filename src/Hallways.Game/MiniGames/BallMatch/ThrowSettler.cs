using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// The match's reset trigger: switched on at every throw, it ends a throw that neither scores nor meets the
/// goalkeeper, once the ball has come to rest, has left the field for a moment, or has been in play too long.
/// It asks the match to settle the throw, so the throw button always comes back.
/// </summary>
public sealed class ThrowSettler : Behaviour
{
    public SportsMatch? match;

    /// <summary>Below this speed (m/s) the ball counts as at rest.</summary>
    public float restSpeed = 0.3f;

    public float restSeconds = 0.6f;

    /// <summary>Further than this (metres) from the start point the ball has left the field.</summary>
    public float fieldRadius = 16f;

    public float outSeconds = 0.3f;

    /// <summary>The longest a throw lasts in play.</summary>
    public float timeOutSeconds = 6f;

    private float _inPlay;
    private float _still;
    private float _out;

    protected override void OnEnable()
    {
        _inPlay = 0f;
        _still = 0f;
        _out = 0f;
    }

    protected override void Update()
    {
        var ball = match?._ball;
        if (match == null || ball == null || !ball.InPlay || ball.m_Body == null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        _inPlay += dt;
        _still = ball.m_Body.Velocity.Length() < restSpeed ? _still + dt : 0f;
        var from = match.ballStartPos?.Position ?? Vector3.Zero;
        var off = Vector3.Distance(ball.Transform.Position, from) > fieldRadius || ball.Transform.Position.Y < -2f;
        _out = off ? _out + dt : 0f;
        if (_still >= restSeconds || _out >= outSeconds || _inPlay >= timeOutSeconds)
        {
            match.SettleThrow();
        }
    }
}
