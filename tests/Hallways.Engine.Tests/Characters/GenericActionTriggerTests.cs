/*
 * Walks a PlayerRig into box-shaped trigger zones and checks when a GenericActionTrigger offers
 * its action, runs it and withdraws it. Zone builds the trigger, WalkInto brings the player
 * inside, and the Action button is then tapped or held while the rig runs. Results are read from
 * the trigger, from its listener lists and from the ActionOffers of the rig's world. The player
 * starts at the origin and walks along -Z, so a zone at negative Z is ahead of her.
 */
using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Tests.Characters;

public sealed class GenericActionTriggerTests
{
    [Fact]
    public void Action_runs_only_while_the_player_is_inside_and_the_button_is_pressed()
    {
        var rig = new PlayerRig();
        var (zone, trigger) = Zone(rig, "Sit", new Vector3(0f, 1f, -5f));
        var runs = 0;
        trigger.OnDoAction.AddListener(() => runs++);

        // The zone covers Z -4 to -6 and the player is still at the origin, so this tap must be
        // ignored.
        rig.World.Input.TapButton("Action");
        rig.Run(0.1f);
        Assert.Equal(0, runs);
        Assert.Null(ActionOffers.Of(rig.World).CurrentActionName);

        WalkInto(rig, trigger);
        Assert.Equal("Sit", ActionOffers.Of(rig.World).CurrentActionName);
        Assert.Same(trigger, GenericActionTrigger.CurrentOffered(rig.World));
        Assert.Same(rig.Player, trigger.Player);
        rig.Run(0.5f);
        Assert.Equal(0, runs);

        // The button stays down for 30 frames but the action runs once, because it answers the
        // press and not the held state.
        rig.World.Input.SetButton("Action", true);
        rig.Run(0.5f);
        Assert.Equal(1, runs);

        // The button is released first so that the tap counts as a new press.
        rig.World.Input.SetButton("Action", false);
        rig.World.Input.TapButton("Action");
        rig.Run(0.1f);
        Assert.Equal(2, runs);
        Assert.True(zone.ActiveSelf);
    }

    [Fact]
    public void Leaving_withdraws_the_offer_and_runs_the_exit_list()
    {
        var rig = new PlayerRig();
        var (_, trigger) = Zone(rig, "Open", new Vector3(0f, 1f, -3f));
        var journal = new List<string>();
        trigger.OnPlayerEnter.AddListener(() => journal.Add("enter"));
        trigger.OnPlayerExit.AddListener(() => journal.Add("exit"));
        WalkInto(rig, trigger);

        // Walking back for 2.5 s takes her out through the side she came in by, at Z -2.
        rig.Stick(0f, -1f);
        rig.Run(2.5f);
        rig.Stick(0f, 0f);
        rig.World.Input.TapButton("Action");
        var ran = false;
        // The listener is added only now, so the flag can be set by nothing but the tap made
        // outside the zone.
        trigger.OnDoAction.AddListener(() => ran = true);
        rig.Run(0.1f);

        Assert.Equal(["enter", "exit"], journal);
        Assert.False(trigger.IsPlayerInside);
        Assert.Null(ActionOffers.Of(rig.World).Current);
        Assert.False(ran);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_one_time_action_disables_or_destroys_its_zone_after_running(bool destroyAfter, bool disableAfter)
    {
        var rig = new PlayerRig();
        var (zone, trigger) = Zone(rig, "Pick up", new Vector3(0f, 1f, -3f));
        trigger.DestroyAfter = destroyAfter;
        trigger.DisableAfter = disableAfter;
        var runs = 0;
        trigger.OnDoAction.AddListener(() => runs++);
        WalkInto(rig, trigger);

        // The first tap uses the action up, and the two that follow must find nothing to run.
        for (var i = 0; i < 3; i++)
        {
            rig.World.Input.TapButton("Action");
            rig.Run(0.1f);
        }

        Assert.Equal(1, runs);
        Assert.Null(ActionOffers.Of(rig.World).Current);
        Assert.Equal(destroyAfter, zone.IsDestroyed);
        // With DisableAfter alone this gives false or false, so the trigger must be off. With
        // DestroyAfter alone it gives true, so the trigger's own flag stays on although the zone
        // is gone.
        Assert.Equal(!disableAfter || destroyAfter, trigger.Enabled);
    }

    [Fact]
    public void Starting_an_action_names_the_animation_for_the_player_code()
    {
        var rig = new PlayerRig();
        var (_, trigger) = Zone(rig, "Bandage", new Vector3(0f, 1f, -3f));
        trigger.PlayAnimation = "Kneel";
        var started = new List<string>();
        // The event and the listener write to one list, so its order proves that ActionStarted is
        // raised before OnDoAction runs.
        ActionOffers.Of(rig.World).ActionStarted += t => started.Add(t.PlayAnimation);
        trigger.OnDoAction.AddListener(() => started.Add("list"));
        WalkInto(rig, trigger);

        rig.World.Input.TapButton("Action");
        rig.Run(0.1f);

        Assert.Equal(["Kneel", "list"], started);
    }

    [Fact]
    public void In_two_overlapping_zones_only_the_one_reached_last_answers_the_button()
    {
        var rig = new PlayerRig();
        var (_, first) = Zone(rig, "Talk", new Vector3(0f, 1f, -3f), size: new Vector3(3f, 2f, 3f));
        // The first zone covers Z -1.5 to -4.5 and this one -3.5 to -4.5, so she reaches it while
        // still standing in the first.
        var (_, second) = Zone(rig, "Sit", new Vector3(0f, 1f, -4f), size: new Vector3(3f, 2f, 1f));
        var log = new List<string>();
        first.OnDoAction.AddListener(() => log.Add("talk"));
        second.OnDoAction.AddListener(() => log.Add("sit"));
        WalkInto(rig, second);
        Assert.True(first.IsPlayerInside);

        rig.World.Input.TapButton("Action");
        rig.Run(0.1f);

        Assert.Equal(["sit"], log);
        Assert.Equal("Sit", ActionOffers.Of(rig.World).CurrentActionName);
    }

    [Fact]
    public void Other_objects_entering_the_zone_are_not_the_player()
    {
        var rig = new PlayerRig();
        var (_, trigger) = Zone(rig, "Sit", new Vector3(0f, 1f, 3f));
        var ball = new GameObject(rig.World, "Ball") { Tag = "Ball" };
        ball.Transform.Position = new Vector3(0f, 1f, 3f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        // Without gravity the ball stays at the zone's centre, so the overlap lasts while the
        // player stands outside at the origin.
        ball.AddComponent<Rigidbody>().UseGravity = false;

        rig.Run(0.2f);

        Assert.False(trigger.IsPlayerInside);
        Assert.Null(ActionOffers.Of(rig.World).Current);
    }

    /// <summary>
    /// Builds a trigger box centred on the given point. The default size is 2 deep, so a zone at Z
    /// -3 covers -2 to -4.
    /// </summary>
    private static (GameObject Zone, GenericActionTrigger Trigger) Zone(PlayerRig rig, string action, Vector3 at, Vector3? size = null)
    {
        var zone = new GameObject(rig.World, action + "Zone");
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size ?? new Vector3(3f, 2f, 2f);
        box.IsTrigger = true;
        var trigger = zone.AddComponent<GenericActionTrigger>();
        trigger.ActionName = action;
        return (zone, trigger);
    }

    /// <summary>
    /// Walks forward until the trigger reports the player, releases the stick and runs 0.3 s more.
    /// The last check guards against her having passed through, which would make the caller's later
    /// asserts meaningless.
    /// </summary>
    private static void WalkInto(PlayerRig rig, GenericActionTrigger trigger)
    {
        rig.Stick(0f, 1f);
        Assert.True(RunUntil(rig, () => trigger.IsPlayerInside, 4f), "the player never reached the zone");
        rig.Stick(0f, 0f);
        rig.Run(0.3f);
        Assert.True(trigger.IsPlayerInside);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frames, and once
    /// more after the last step. A limit of 4 seconds allows about 240 steps.
    /// </summary>
    private static bool RunUntil(PlayerRig rig, Func<bool> condition, float seconds)
    {
        for (var i = 0; i < seconds / PlayerRig.Frame; i++)
        {
            if (condition())
            {
                return true;
            }

            rig.World.Step(PlayerRig.Frame);
        }

        return condition();
    }
}
