/*
 * Places an OrbitCamera behind a player and puts walls, lockers, triggers and characters on or
 * near the view line, then checks how far back the camera sits and which renderers it hides. The
 * camera looks along -Z, so obstacles sit at positive Z and an expected distance is the Z of a
 * near face, less a collision radius where one applies. A test builds its scene in the shared
 * world, calls Step so the components update, and only then asserts. xUnit makes a new instance of
 * the class for each test, so no scene leaks into another.
 */
using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Cameras;

public sealed class OrbitCameraWallTests
{
    private readonly World _world = new();

    [Fact]
    public void By_default_solid_colliders_pull_the_camera_in_but_triggers_and_the_player_do_not()
    {
        var player = new GameObject(_world, "Player");
        var body = new GameObject(_world, "Body", player.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f; // the pivot at head height is inside the player's own capsule
        var backpack = new GameObject(_world, "Backpack", body.Transform);
        // The body is raised by 0.9 and the backpack by a further 0.6, which puts it at the pivot
        // height of 1.5.
        backpack.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.5f); // right on the ray behind the head
        backpack.AddComponent<SphereCollider>().Radius = 0.25f;
        // This spans Z 1.4 to 1.6 on the view line, so the distance of 4 asserted below holds only
        // if triggers are passed over.
        Box("Pick-up zone", new Vector3(0f, 1.5f, 1.5f), trigger: true);
        var orbit = new GameObject(_world, "Orbit").AddComponent<OrbitCamera>();
        orbit.Target = player.Transform;
        orbit.Pitch = 0f;
        orbit.Smoothing = 0f;
        Step(3);

        Assert.Equal(4f, orbit.CurrentDistance, 4);

        // The box is 0.2 thick, so its near face is at 2.5 - 0.1 = 2.4, and the camera stops one
        // collision radius short of that.
        Box("Wall", new Vector3(0f, 1.5f, 2.5f), trigger: false);
        Step(3);

        Assert.Equal(2.4f - orbit.CollisionRadius, orbit.CurrentDistance, 3);
        Assert.Equal(new Vector3(0f, 1.5f, 2.4f - orbit.CollisionRadius), orbit.Transform.Position);

        // The axis keeps its value, so the camera goes on turning during the measured frames. Ten
        // frames run first to keep first-use allocations out of the count.
        _world.Input.SetAxis("Mouse X", 0.5f);
        Step(10);
        Assert.Equal(0, Allocations.QuietestOf(() => Step(60)));
    }

    [Fact]
    public void A_wall_too_close_keeps_the_minimum_distance_and_is_hidden_until_it_is_out_of_the_way()
    {
        var orbit = StillOrbitOnPlayer();
        var locker = new GameObject(_world, "Locker");
        var body = Box("Body", new Vector3(0f, 1.5f, 0.6f), trigger: false, locker.Transform);
        var bodyLook = body.AddComponent<MeshRenderer>();
        var door = new GameObject(_world, "Door", locker.Transform).AddComponent<MeshRenderer>(); // no collider of its own
        // At 6 this wall lies beyond the camera's range, so it shows that hiding is limited to
        // what stands between camera and player.
        var farWall = Box("Far wall", new Vector3(0f, 1.5f, 6f), trigger: false);
        var farLook = farWall.AddComponent<MeshRenderer>();
        Step(2);

        Assert.Equal(orbit.MinDistance, orbit.CurrentDistance, 4);
        Assert.False(bodyLook.Enabled);
        Assert.False(door.Enabled); // the locker hides whole
        Assert.True(farLook.Enabled);

        // The near face moves from 0.5 to 2.9, which leaves room for the camera in front of it, so
        // the locker no longer needs hiding.
        body.Transform.Position = new Vector3(0f, 1.5f, 3f);
        Step(2);
        Assert.Equal(3f - 0.1f - orbit.CollisionRadius, orbit.CurrentDistance, 3); // pulled in by the locker's face
        Assert.False(bodyLook.Enabled); // still held a moment against blinking

        // Half a second outlasts the hold, after which both renderers of the locker come back
        // together.
        Step(30);
        Assert.True(bodyLook.Enabled);
        Assert.True(door.Enabled);
        Assert.Equal(0, orbit.HiddenBlockers);
    }

    [Fact]
    public void Someone_standing_behind_the_player_is_hidden_but_does_not_pull_the_camera_in()
    {
        var orbit = StillOrbitOnPlayer();
        var nurse = new GameObject(_world, "Nurse");
        // The capsule covers Z 1.75 to 2.25 and reaches up to 1.7, so it does cross the view line
        // at 1.5.
        nurse.Transform.Position = new Vector3(0f, 0f, 2f);
        var body = nurse.AddComponent<CharacterMotion>();
        body.Center = new Vector3(0f, 0.85f, 0f);
        body.Height = 1.7f;
        body.Radius = 0.25f;
        // The renderer sits on a child object, so hiding has to reach from the character down its
        // hierarchy.
        var look = new GameObject(_world, "Model", nurse.Transform).AddComponent<MeshRenderer>();
        Step(2);

        Assert.Equal(orbit.Distance, orbit.CurrentDistance, 4);
        Assert.False(look.Enabled);
    }

    [Fact]
    public void A_locker_top_just_under_the_view_line_pulls_the_camera_in_so_it_never_skims_above_it()
    {
        var orbit = StillOrbitOnPlayer();
        var locker = new GameObject(_world, "Locker");
        locker.Transform.Position = new Vector3(0f, 0.65f, 3.2f); // top at 1.35 m, the view line at 1.5 m
        // The locker covers Z 2.7 to 3.7. The expected distance is that near face itself, with no
        // collision radius taken off, unlike the wall met head on.
        locker.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 1f);
        Step(2);

        Assert.Equal(2.7f, orbit.CurrentDistance, 2); // stopped at the locker's near face
    }

    [Fact]
    public void A_wall_of_the_room_close_behind_her_makes_the_camera_rise_over_her_shoulder_and_is_never_hidden()
    {
        var orbit = StillOrbitOnPlayer();
        var wall = new GameObject(_world, "Wall S");
        wall.Transform.Position = new Vector3(0f, 1.5f, 1f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 0.2f); // wider than any furniture
        var look = wall.AddComponent<MeshRenderer>();
        // A full second lets the rise finish, since this movement is not expected to be immediate.
        Step(60);

        var camera = orbit.Transform.Position;
        // The near face is at 1 - 0.1 = 0.9, and the camera must keep a further 0.1 clear of it.
        Assert.True(camera.Z < 0.9f - 0.1f, $"the camera went into the wall: {camera}");
        Assert.True(camera.Y > orbit.Pivot.Y + 0.3f, $"the camera did not rise over her shoulder: {camera}");
        Assert.True(look.Enabled);

        // Walked away from the wall, the camera settles back to its own angle and distance.
        orbit.Target!.Position = new Vector3(0f, 0f, -6f);
        // The wall's face is now 6.9 behind her, more than the camera's full distance, so nothing
        // should hold it in or up after two seconds.
        Step(120);
        Assert.Equal(orbit.Distance, orbit.CurrentDistance, 2);
        Assert.InRange(orbit.Transform.Position.Y - orbit.Pivot.Y, -0.05f, 0.05f);
    }

    // A level camera on a player at the origin, level, unsmoothed and not swinging behind her.
    private OrbitCamera StillOrbitOnPlayer()
    {
        var player = new GameObject(_world, "Player");
        var orbit = new GameObject(_world, "Orbit").AddComponent<OrbitCamera>();
        orbit.Target = player.Transform;
        orbit.Pitch = 0f;
        orbit.Smoothing = 0f;
        orbit.FollowBehind = false;
        return orbit;
    }

    /// <summary>
    /// Builds a box 3 wide, 3 high and 0.2 deep, so its faces lie 0.1 either side of the given Z.
    /// The position is in world space even when a parent is passed.
    /// </summary>
    private GameObject Box(string name, Vector3 position, bool trigger, Transform? parent = null)
    {
        var go = new GameObject(_world, name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 0.2f);
        box.IsTrigger = trigger;
        return go;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(1f / 60f);
        }
    }
}
