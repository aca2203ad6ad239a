using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Physics;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.DanceContest;

/// <summary>
/// Dances as a keen player does: watches the cursor sweep and presses the dance button just as it runs into the
/// middle of a "Goal" zone (in a practice run, once on a "Good" zone first).
/// </summary>
public sealed class DancePilot : IGoalPilot
{
    /// <summary>Seconds a player takes to find the beat again after a rating.</summary>
    public const float SettleSeconds = 0.3f;

    // The press is rated on the next physics step or two: the cursor must stay in the zone that long.
    private static readonly float[] LookAhead = [0f, 0.03f, 0.06f, 0.09f];

    private readonly DanceCompetition _contest;
    private bool _slipLeft;
    private float _readySince = -1f;

    public DancePilot(DanceCompetition contest, GoalPlayStyle style)
    {
        _contest = contest;
        _slipLeft = style == GoalPlayStyle.OneMistake;
    }

    public string Doing { get; private set; } = "waiting for the music";

    public void Tick(HeadlessHost host, float now)
    {
        var button = _contest.danceButton;
        var sweep = _contest.cursor?._animator;
        if (button == null || sweep == null || !button.Interactable || !button.GameObject.ActiveInHierarchy || !host.IsShown(button.Transform.GetPath()))
        {
            _readySince = -1f;
            Doing = _contest.IsDancing ? "dancing, watching the rating" : "waiting for the music";
            host.Step();
            return;
        }

        if (_readySince < 0f)
        {
            _readySince = now;
        }

        var wanted = _slipLeft ? "Good" : "Goal";
        if (now - _readySince < SettleSeconds || !StaysIn(sweep, wanted))
        {
            Doing = "dancing, waiting for the cursor to reach " + wanted;
            host.Step();
            return;
        }

        _slipLeft = false;
        Doing = "pressing Dance on " + wanted;
        _readySince = -1f;
        if (!UiButtons.ClickIfShown(host, button.GameObject))
        {
            host.Step();
        }
    }

    /// <summary>The tag of the bar's zone at a point along it, or null between zones.</summary>
    public string? ZoneAt(float along)
    {
        var cursor = _contest.cursor;
        var bar = cursor?.Transform.Parent;
        if (cursor == null || bar == null)
        {
            return null;
        }

        var local = cursor.Transform.LocalPosition;
        var world = bar.TransformPoint(new Vector3(along, local.Y, local.Z));
        var point = new Vector2(world.X, world.Y);
        for (var i = 0; i < bar.ChildCount; i++)
        {
            var child = bar.GetChild(i).GameObject;
            var zone = child.GetComponent<Collider2D>();
            if (zone != null && child != cursor.GameObject && zone.OverlapPoint(point) && Array.IndexOf(DanceCompetition.ZoneTags, child.Tag) >= 0)
            {
                return child.Tag;
            }
        }

        return null;
    }

    private bool StaysIn(CursorSweep sweep, string tag)
    {
        for (var i = 0; i < LookAhead.Length; i++)
        {
            if (ZoneAt(sweep.PositionIn(LookAhead[i])) != tag)
            {
                return false;
            }
        }

        return true;
    }
}
