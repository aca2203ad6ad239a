/*
 * Exercises the player's scripted behaviour: gliding to a mark, reaching with inverse kinematics,
 * freezing movement, and tracking the object in hand. A helper makes a player in the test's own
 * world, with a rig only where bones are needed, and the tests advance that world frame by frame.
 * Blend weights depend on the frame length, so their expected values are computed from the number
 * of frames rather than from seconds alone. Several calls take effect at once while others wait
 * for the next step, and the tests check before and after stepping to tell them apart.
 */
using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    private readonly World _world = new();

    /// <summary>
    /// The rig goes on before the controller. The hand test reads the player's animator without
    /// ever assigning it, so the controller must find it by itself.
    /// </summary>
    private PlayerController Player(bool rigged = false)
    {
        _world.MakeCurrent();
        var go = new GameObject(_world, "Player") { Tag = PlayerController.PlayerTag };
        if (rigged)
        {
            Rigged.Character(_world, go);
        }

        return go.AddComponent<PlayerController>();
    }

    /// <summary>
    /// Two frame lengths show that the glide takes about a second whatever the frame rate.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 60f)]
    public void Glide_closes_in_by_the_growing_fraction_and_ends_exactly_on_the_reference(float dt)
    {
        var player = Player();
        var reference = new GameObject(_world, "Seat");
        reference.Transform.SetPositionAndRotation(new Vector3(4f, 0f, 0f), Rotation.FromEuler(0f, 90f, 0f));
        _world.Step(dt);

        player.SetPositionToAnimate(reference.Transform);

        // The first step runs at once with this frame's time: 4 m × dt.
        Assert.Equal(4f * dt, player.Transform.Position.X, 4);
        // Counting starts at 1 because the call above has already made a step. The fraction
        // falling back to 0 marks the end of the glide, and 200 frames is a limit against one that
        // never ends.
        var frames = 1;
        while (player._fraction > 0f && frames < 200)
        {
            _world.Step(dt);
            frames++;
        }

        // For frames of 0.1 s the window is 0.9 s to 1.25 s.
        Assert.InRange(frames * dt, 1f - dt, 1f + (2.5f * dt));
        Assert.True(Vector3.Distance(reference.Transform.Position, player.Transform.Position) < 1e-4f);
        Assert.True(Rotation.Angle(reference.Transform.Rotation, player.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void Glide_follows_a_moving_reference_but_keeps_the_rotation_it_started_with()
    {
        var player = Player();
        var reference = new GameObject(_world, "Mark");
        reference.Transform.Rotation = Rotation.FromEuler(0f, 45f, 0f);
        _world.Step(0.1f);
        player.SetPositionToAnimate(reference.Transform);
        // The reference is moved and turned only after the glide has begun. The player must end at
        // the new place but at the old 45 degrees, so the position is read live and the rotation
        // is taken once at the start.
        reference.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -2f), Rotation.FromEuler(0f, 180f, 0f));

        Rigged.Run(_world, 1.2f, 0.1f);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -2f), player.Transform.Position) < 1e-4f);
        Assert.True(Rotation.Angle(Rotation.FromEuler(0f, 45f, 0f), player.Transform.Rotation) < 0.05f);
    }

    // After n frames of dt blending in from 0 a weight is 1 − (1 − dt)^n; blending out from w it is w (1 − k dt)^n.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Ik_blends_in_toward_one_and_out_with_elbows_letting_go_three_times_as_fast(int fps)
    {
        var dt = 1f / fps;
        var player = Player();
        var cup = new GameObject(_world, "Cup").Transform;
        var elbow = new GameObject(_world, "ElbowHint").Transform;
        player.SetRightHandObject(cup);
        player.ikPoints.rightElbowObj = elbow;

        player.AnimateViaIK(true);
        Rigged.Run(_world, 1f, dt);

        // Weights creep toward 1 without reaching it in a second: about 0.635 at 60 frames per
        // second and 0.638 at 30, hence the range check that holds for both.
        var blendedIn = 1f - MathF.Pow(1f - dt, fps);
        Assert.InRange(player.rightHandWeight, 0.6f, 0.66f);
        Assert.Equal(blendedIn, player.rightHandWeight, 3);
        Assert.Equal(blendedIn, player.rightElbowWeight, 3);
        Assert.Equal(blendedIn, player.lookAtWeight, 3);

        player.AnimateViaIK(false);
        // Switching off drops the hand target at once but keeps the elbow hint, while the weights
        // fade over the following frames.
        Assert.Null(player.ikPoints.rightHandObj);
        Assert.Same(elbow, player.ikPoints.rightElbowObj);
        Rigged.Run(_world, 0.5f, dt);

        // Half a second of frames. At 60 per second the hand falls from 0.635 to about 0.38 and
        // the elbow to about 0.14, which is under half of the hand's weight.
        var n = fps / 2;
        Assert.Equal(blendedIn * MathF.Pow(1f - dt, n), player.rightHandWeight, 3);
        Assert.Equal(blendedIn * MathF.Pow(1f - (3f * dt), n), player.rightElbowWeight, 3);
        Assert.True(player.rightElbowWeight < player.rightHandWeight * 0.5f);
    }

    /// <summary>
    /// Blending out would pull 0.4 down within the second, so an untouched weight shows that no
    /// blending runs before the first call.
    /// </summary>
    [Fact]
    public void Weights_stay_at_the_template_values_until_ik_is_first_used()
    {
        var player = Player();
        player.rightHandWeight = 0.4f;
        Rigged.Run(_world, 1f);
        Assert.Equal(0.4f, player.rightHandWeight);
    }

    [Fact]
    public void Complete_animation_blends_in_for_the_wait_then_out()
    {
        var player = Player();
        _world.Step(Rigged.Frame);
        player.CompleteAnimationViaIK(2f);

        // The wait is 2 s: at 1.9 s the blend is still active, at 2.1 s it has turned round. The
        // peak is read before the turn, so the later weight has to be lower.
        Rigged.Run(_world, 1.9f);
        Assert.True(player.ikActive);
        var peak = player.leftHandWeight;
        Rigged.Run(_world, 0.2f);
        Assert.False(player.ikActive);
        Rigged.Run(_world, 0.5f);
        Assert.True(player.leftHandWeight < peak);
    }

    [Fact]
    public void The_hand_reaches_for_its_target_in_the_ik_pass_and_goes_back_to_the_clip_when_let_go()
    {
        var player = Player(rigged: true);
        var hand = player.animator!.Rig!.GetBone(Engine.Animation.HumanBone.RightHand)!;
        _world.Step(Rigged.Frame);
        // The resting position is read after a frame has run, and serves both as the base for the
        // target and as the pose to return to.
        var resting = hand.Position;
        var target = new GameObject(_world, "Handle");
        target.Transform.Position = resting + new Vector3(0.1f, 0.35f, -0.25f);
        player.SetRightHandObject(target.Transform);
        // Presetting the full weight lets the hand arrive in a single frame; from 0 it would gain
        // only a small fraction per frame.
        player.rightHandWeight = 1f;
        player.AnimateViaIK(true);

        _world.Step(Rigged.Frame);
        Assert.True(Vector3.Distance(target.Transform.Position, hand.Position) < 0.02f, $"hand at {hand.Position}");

        // The weight is still close to 1 one frame later, so the hand returns because its target
        // was cleared, not because the blend has run out.
        player.AnimateViaIK(false);
        _world.Step(Rigged.Frame);
        Assert.True(Vector3.Distance(resting, hand.Position) < 0.02f, $"hand at {hand.Position}");
    }

    /// <summary>
    /// Numbers 0, 1 and 2 stand for right hand, left hand and look-at. Others, such as 3 and −1,
    /// are ignored without an error.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, false, false, false)]
    [InlineData(-1, false, false, false)]
    public void Set_object_null_clears_only_the_numbered_target(int number, bool right, bool left, bool look)
    {
        var player = Player();
        var t = new GameObject(_world, "T").Transform;
        player.SetRightHandObject(t);
        player.SetLeftHandObject(t);
        player.SetLookAtObject(t);

        player.SetObjectNull(number);

        Assert.Equal(right, player.ikPoints.rightHandObj == null);
        Assert.Equal(left, player.ikPoints.leftHandObj == null);
        Assert.Equal(look, player.ikPoints.lookAtObject == null);
    }

    [Fact]
    public void Stop_movement_freezes_walking_and_turning_at_once_and_the_level_clearing_the_flag_frees_them()
    {
        var player = Player();
        player.GameObject.AddComponent<CharacterMotion>();
        var tps = player.GameObject.AddComponent<ThirdPersonController>();
        player.tpsController = tps;

        // No frame runs before the checks, so the call itself has to lock the controller.
        player.StopMovement(true);
        Assert.True(tps.StopMovement);
        Assert.True(tps.LockRotation);

        // Clearing the flag directly bypasses the method, so the release reaches the controller
        // only with the next step.
        player._stopMovement = false;
        _world.Step(Rigged.Frame);
        Assert.False(tps.StopMovement);
        Assert.False(tps.LockRotation);
    }

    [Fact]
    public void The_held_object_names_the_carried_item_and_emptying_the_hand_takes_it_away_after_the_delay()
    {
        _world.MakeCurrent();
        // The game manager must exist first, because the held item's name is recorded on its
        // shared instance.
        new GameObject(_world, "Services").AddComponent<GameManager>();
        var player = Player();
        var book = new GameObject(_world, "Book");
        book.AddComponent<vPickupItem>().itemName = "Book";

        player.SetObjectInHand(book);
        Assert.Equal("Book", GameManager.Instance!.tempItemName);

        // The book stays active at 0.9 s and is gone at 1.1 s, together with the held reference
        // and the recorded name.
        player.DisableObjectInHand(1f);
        Rigged.Run(_world, 0.9f);
        Assert.True(book.ActiveSelf);
        Rigged.Run(_world, 0.2f);
        Assert.False(book.ActiveSelf);
        Assert.Null(player.GetObjectInHand());
        Assert.Equal(string.Empty, GameManager.Instance.tempItemName);

        // A name is planted first, so that finding it empty proves that passing null clears it.
        GameManager.Instance.tempItemName = "Tray";
        player.SetObjectInHand(null);
        Assert.Equal(string.Empty, GameManager.Instance.tempItemName);
    }

    [Fact]
    public void A_child_given_to_the_player_counts_as_the_player()
    {
        var player = Player();
        var bag = new GameObject(_world, "Bag");
        // Parenting alone would leave the bag's own tag and layer; the call also copies the
        // player's onto it.
        player.SetChild(bag.Transform);
        Assert.Same(player.Transform, bag.Transform.Parent);
        Assert.Equal((PlayerController.PlayerTag, PlayerController.PlayerLayer), (bag.Tag, bag.Layer));
    }
}
