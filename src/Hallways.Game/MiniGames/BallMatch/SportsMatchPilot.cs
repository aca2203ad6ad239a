using System.Globalization;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// Shoots as a good player does: it watches the target ring swing across the goal, learns the swing's rhythm
/// from the moments the ring passes the middle of the goal (the middle of the hoop), and presses throw as the
/// ring gets there (the ring holds still through the run-up, so the ball goes where it stood at the press).
/// In a practice run it throws the first two wide (at the end of the swing), which loses the match: three
/// goals make 30 points, not more.
/// </summary>
public sealed class SportsMatchPilot(SportsMatch match, GoalPlayStyle style) : IGoalPilot
{
    /// <summary>Throws a practice run sends wide on purpose.</summary>
    public const int PracticeWideThrows = 2;

    /// <summary>Seconds a player settles before aiming after the button comes back.</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>A player who never gets the rhythm shoots anyway after this long.</summary>
    public const float PatienceSeconds = 10f;

    private float _readySince = -1f;
    private int _wideLeft = style == GoalPlayStyle.OneMistake ? PracticeWideThrows : 0;
    private float _lastOffset = float.NaN;
    private float _lastCross = -1f;
    private float _halfSwing;
    private float _lastLook = -1f;
    private AimReticle? _reticle;
    private Transform? _goal;

    public string Doing { get; private set; } = "watching the match";

    public void Tick(HeadlessHost host, float now)
    {
        Watch(host.World, now);
        if (!match.CanThrow || match.throwBtn == null)
        {
            _readySince = -1f;
            Doing = "watching the ball";
            host.Step();
            return;
        }

        if (_readySince < 0f)
        {
            _readySince = now;
        }

        var waited = now - _readySince;
        var due = NextPressTime(now, host.FrameTime);
        Doing = _halfSwing > 0f ? "waiting for the ring to swing to the middle" : "watching the ring's swing";
        if (waited >= SettleSeconds && (now >= due || waited >= PatienceSeconds) && UiButtons.ClickIfShown(host, match.throwBtn.GameObject))
        {
            Doing = "shooting at " + Offset().ToString("0.00", CultureInfo.InvariantCulture) + " m off the middle";
            _readySince = -1f;
            _wideLeft = Math.Max(0, _wideLeft - 1);
            return;
        }

        host.Step();
    }

    // The ring passes the middle twice a swing: the time between two passes is half a swing.
    private void Watch(World world, float now)
    {
        _reticle ??= match.GameObject.GetComponentInChildren<AimReticle>();
        _goal = world.FindWithTag(BallScript.GoalTag)?.Transform ?? _goal;
        var off = Offset();
        var gap = _lastLook < 0f ? 0f : now - _lastLook;
        if (!float.IsNaN(_lastOffset) && MathF.Sign(off) != MathF.Sign(_lastOffset) && off != _lastOffset)
        {
            // Where between the two looks it crossed.
            var cross = now - (MathF.Abs(off) / MathF.Max(1e-4f, MathF.Abs(off - _lastOffset)) * gap);
            if (_lastCross >= 0f && cross - _lastCross > 0.2f)
            {
                _halfSwing = cross - _lastCross;
            }

            _lastCross = cross;
        }

        _lastLook = now;
        _lastOffset = off;
    }

    private float NextPressTime(float now, float frame)
    {
        if (_halfSwing <= 0f || _lastCross < 0f)
        {
            return float.MaxValue;
        }

        // A wide throw leaves at the end of the swing, half way between two passes of the middle.
        var cross = _lastCross + _halfSwing + (_wideLeft > 0 ? _halfSwing * 0.5f : 0f);
        while (cross - (frame * 2f) < now - frame)
        {
            cross += _halfSwing;
        }

        // The click itself lands two frames after the decision (press, release).
        return cross - (frame * 2f);
    }

    // The ring's place along the line against the goal's middle, in the match's own sideways axis.
    private float Offset()
    {
        if (_reticle == null || _goal == null)
        {
            return 0f;
        }

        var toMatch = Quaternion.Inverse(match.Transform.Rotation);
        var ring = Vector3.Transform(_reticle.Transform.Position - match.Transform.Position, toMatch);
        var goal = Vector3.Transform(_goal.Position - match.Transform.Position, toMatch);
        return ring.X - goal.X;
    }
}
