using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>
/// Fights the bout with the melee buttons as a careful player does: waits for the opponent to come into reach,
/// kicks when she drops her guard and punches otherwise, and raises a block while her own swing recovers.
/// </summary>
public sealed class KaratePilot(KarateMatch match) : IGoalPilot
{
    private bool _guardNext;

    public string Doing { get; private set; } = "listening to the announcer";

    public void Tick(HeadlessHost host, float now)
    {
        var referee = match.GetComponent<BoutReferee>();
        var controls = referee?.controls;
        var me = referee?.Player;
        var them = referee?.opponent;
        if (!match.IsFighting || referee == null || referee.IsOver || controls == null || me == null || them == null)
        {
            Doing = referee is { IsOver: true } ? "waiting for the result" : "listening to the announcer";
            host.Step();
            return;
        }

        if (me.DistanceTo(them) > me.AttackRange)
        {
            Doing = "keeping her guard while the opponent comes in";
            host.Step();
            return;
        }

        if (_guardNext && controls.GuardLeft <= 0f && !me.CanAttack)
        {
            _guardNext = false;
            Doing = "blocking while her swing recovers";
            Press(host, controls.blockButton?.GameObject);
            return;
        }

        if (me.CanAttack && controls.GuardLeft <= 0f)
        {
            var kick = !them.IsBlocking && them.Health > controls.punchDamage;
            Doing = kick ? "kicking" : "punching";
            _guardNext = true;
            Press(host, (kick ? controls.kickButton : controls.punchButton)?.GameObject);
            return;
        }

        Doing = "waiting for an opening";
        host.Step();
    }

    private static void Press(HeadlessHost host, Engine.Core.GameObject? button)
    {
        if (!UiButtons.ClickIfShown(host, button))
        {
            host.Step();
        }
    }
}
