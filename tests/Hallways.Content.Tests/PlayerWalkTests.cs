/*
 * Drives the player round a classroom set up by ClassRoomPlay and checks where she ends up, what
 * her animator and camera do, and when the HUD's action button reacts. Each test pushes the stick
 * through Walk, which runs the game for a given time, and then reads the position, controller,
 * camera or host. xUnit builds a new instance of the class for each test case, so every case gets
 * its own room and nothing carries over. Within a test the order of calls matters, since a walk
 * starts where the last one stopped unless PlaceAt moves her.
 */
using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Physics;
using Hallways.Engine.UI;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// The player as the content builds her, walking in the classroom with the stick: her speeds, the solid room and
/// furniture, the camera behind her, the movement freeze, and the HUD's action button in an action zone.
/// </summary>
public sealed class PlayerWalkTests : IDisposable
{
    private static readonly Vector3 North = -Vector3.UnitZ;
    private readonly ClassRoomPlay _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The limit is measured along the way walked, not as a world coordinate, so it stays positive
    /// for walks west and north too: a face at Z = -3.0 approached northward gives 3.0 - 0.28 =
    /// 2.72.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Obstacles => new()
    {
        // what, start, way walked, the farthest the player's centre may get along that way
        { "the west wall", new Vector3(-5.0f, 0f, -2.3f), -Vector3.UnitX, 5.9f - 0.28f },
        { "the east wall", new Vector3(5.0f, 0f, -2.2f), Vector3.UnitX, 5.9f - 0.28f },
        { "the front of a desk", new Vector3(-1.6f, 0f, 0.05f), Vector3.UnitZ, 0.5f - 0.28f },
        { "the teacher's desk", new Vector3(-3.0f, 0f, -2.3f), North, 3.0f - 0.28f },
        { "the blackboard", new Vector3(0f, 0f, -3.5f), North, 4.82f - 0.28f },
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_stick_walks_at_the_controller_speed_and_shift_sprints_on_the_floor(bool sprint)
    {
        var speed = sprint ? _play.Controller.SprintSpeed : _play.Controller.WalkSpeed;
        Assert.True(_play.Controller.SprintSpeed > _play.Controller.WalkSpeed + 1f, "sprinting is not clearly faster");

        // The stick stays held after this first stretch, so the measured 0.6 s begins with her
        // already moving and any build-up of speed does not shorten the distance.
        _play.Walk(North, 0.3f, sprint, release: false);
        var from = _play.Position;
        _play.Walk(North, 0.6f, sprint);

        var moved = _play.Position - from;
        // North is -Z, so the sign is flipped to get a positive distance; both sides are compared
        // after rounding to one decimal.
        Assert.Equal(speed * 0.6f, -moved.Z, 1);
        Assert.Equal(0f, moved.X, 2);
        Assert.Equal(0f, _play.Position.Y, 2);
        Assert.True(_play.Controller.IsGrounded, "the player is not standing on the floor");
        Assert.Empty(_play.Host.Errors);
    }

    [Fact]
    public void Her_animator_walks_with_the_stick_and_jumps_and_lands_with_the_controller()
    {
        var animator = _play.Player.animator!;
        // The stick stays held because Speed is read straight afterwards; once it is released, the
        // value gets 30 steps to fall back to zero.
        _play.Walk(North, 0.6f, release: false);
        Assert.Equal(1.4f, animator.GetFloat("Speed"), 1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Locomotion"));
        _play.Release();
        _play.Host.Step(30);
        Assert.Equal(0f, animator.GetFloat("Speed"), 2);

        _play.Host.PressButton(_play.Controller.JumpButton);
        _play.Host.Step(10);
        Assert.False(_play.Controller.IsGrounded);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Jump"), animator.GetCurrentStateInfo(0).Name);
        // Waiting for Land first means the next wait begins in that state, so reaching Locomotion
        // proves that she left the landing again.
        Assert.True(_play.Host.RunUntil(() => animator.GetCurrentStateInfo(0).IsName("Land"), 2f), "she never landed");
        Assert.True(_play.Host.RunUntil(() => animator.GetCurrentStateInfo(0).IsName("Locomotion"), 1f), "the landing did not go back to the walk");
        Assert.Equal(0f, _play.Position.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_player_cannot_walk_through_the_room_or_its_furniture(string what, Vector3 start, Vector3 way, float limit)
    {
        _play.PlaceAt(start, way);

        _play.Walk(way, 2f);

        var along = Vector3.Dot(_play.Position, way);
        // Without this lower bound a player stuck at her start would pass the limit check. Towards
        // the teacher's desk she starts 2.3 along the way, so she must end past 2.35 and no
        // farther than 2.74.
        Assert.True(along > Vector3.Dot(start, way) + 0.05f, $"the player never walked towards {what}");
        Assert.True(along <= limit + 0.02f, $"the player walked into {what}: {along} past {limit}");
        Assert.Equal(0f, _play.Position.Y, 2);
    }

    [Fact]
    public void The_camera_follows_from_behind_and_comes_in_against_a_wall_of_the_room_instead_of_passing_it()
    {
        _play.Walk(North, 1f);
        _play.Host.Step(30);

        var player = _play.Player.Transform;
        var back = _play.Camera.Transform.Position - _play.Camera.Pivot;
        Assert.True(Vector3.Dot(back, player.Forward) < -2f, $"the camera is not behind the player: {back}");
        Assert.Equal(_play.Camera.Distance, _play.Camera.CurrentDistance, 2);

        // Her back to the south wall: the camera stays in the room, between her and the wall, which stays drawn.
        _play.PlaceAt(new Vector3(0f, 0f, 4.3f), North);
        _play.Host.Step(2);
        var camera = _play.Camera.Transform.Position;
        Assert.True(camera.Z < 4.9f - 0.1f, $"the camera went into the wall: {camera}");
        Assert.True(camera.Z > 4.3f, $"the camera is not behind the player: {camera}");
        // The ray stops at the camera, so a wall beyond it does not count as standing between
        // them.
        Assert.False(PhysicsWorld.Of(_play.Host.World).Raycast(_play.Camera.Pivot, Vector3.Normalize(camera - _play.Camera.Pivot), out _, Vector3.Distance(camera, _play.Camera.Pivot), includeTriggers: false),
            "a wall stands between the player and the camera");
        Assert.Equal(0, _play.Camera.HiddenBlockers);
    }

    [Fact]
    public void Stop_movement_freezes_her_until_the_player_is_given_back_control()
    {
        var rotation = _play.Player.Transform.Rotation;
        _play.Player.StopMovement(true);
        var from = _play.Position;

        _play.Walk(Vector3.UnitX, 1f);
        Assert.True(Vector3.Distance(from, _play.Position) < 1e-3f, $"the frozen player moved to {_play.Position}");
        Assert.Equal(rotation, _play.Player.Transform.Rotation);

        _play.Manager.EnablePlayer();
        _play.Walk(North, 0.5f);
        Assert.True(from.Z - _play.Position.Z > 0.5f, "the player did not walk again after EnablePlayer");
    }

    [Fact]
    public void The_action_button_shows_the_zone_picture_only_inside_and_a_click_or_E_acts_once()
    {
        const string button = ClassRoomPlay.Ui + "HUD/ActionButton";
        var world = _play.Host.World;
        var zone = new GameObject(world, "Chat Zone");
        zone.Transform.Position = new Vector3(0f, 1f, -0.6f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred on Z = -0.6 and 1.2 deep, the box covers Z from -1.2 to 0; being a trigger, it
        // does not stop her walking in.
        box.Size = new Vector3(1.2f, 2f, 1.2f);
        var trigger = zone.AddComponent<GenericActionTrigger>();
        trigger.ActionName = "Talk";
        var acted = 0;
        trigger.ActionStarted += _ => acted++;
        var controls = _play.Manager.currentPlayer!.GameObject.World.FindObjectOfType<Controls>()!;
        _play.Host.Step(5);
        Assert.False(_play.Host.IsActive(button), "the button is up outside the zone");

        _play.Walk(North, 1.3f);
        Assert.True(_play.Host.IsActive(button), "the button did not come up inside the zone");
        Assert.Equal(controls.actionBtnSprites[(int)ActionType.Talk], _play.Host.GetComponent<Image>(button).Picture);
        _play.Host.Click(button);
        // The count runs on through the test: 1 here shows that walking in did not act by itself
        // and the click acted once, the key then makes it 2, and a press outside the zone must
        // leave it at 2.
        Assert.Equal(1, acted);
        _play.Host.PressButton(Controls.ActionInput);
        Assert.Equal(2, acted);

        _play.Walk(-North, 1.3f);
        Assert.False(_play.Host.IsActive(button), "the button stayed up after the player left the zone");
        _play.Host.PressButton(Controls.ActionInput);
        Assert.Equal(2, acted);
        Assert.Empty(_play.Host.Errors);
    }
}
