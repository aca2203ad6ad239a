using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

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
        backpack.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.5f); // right on the ray behind the head
        backpack.AddComponent<SphereCollider>().Radius = 0.25f;
        Box("Pick-up zone", new Vector3(0f, 1.5f, 1.5f), trigger: true);
        var orbit = new GameObject(_world, "Orbit").AddComponent<OrbitCamera>();
        orbit.Target = player.Transform;
        orbit.Pitch = 0f;
        orbit.Smoothing = 0f;
        Step(3);

        Assert.Equal(4f, orbit.CurrentDistance, 4);

        Box("Wall", new Vector3(0f, 1.5f, 2.5f), trigger: false);
        Step(3);

        Assert.Equal(2.4f - orbit.CollisionRadius, orbit.CurrentDistance, 3);
        Assert.Equal(new Vector3(0f, 1.5f, 2.4f - orbit.CollisionRadius), orbit.Transform.Position);

        _world.Input.SetAxis("Mouse X", 0.5f);
        Step(10);
        Assert.Equal(0, Allocations.QuietestOf(() => Step(60)));
    }

    private void Box(string name, Vector3 position, bool trigger)
    {
        var go = new GameObject(_world, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 0.2f);
        box.IsTrigger = trigger;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step(1f / 60f);
        }
    }
}
