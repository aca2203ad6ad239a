/*
 * Checks ray casts, sphere casts and overlap queries against colliders placed so that the expected
 * distances can be worked out by hand. Each test builds its own PhysicsScene, adds shapes, queries
 * them and compares the distance, point, normal or object found. For a cast from the origin along
 * +X, a box of size 1 centred at x is met at x - 0.5. The last test uses the static entry points
 * instead of the scene's own Physics.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;
using PhysicsQueries = Hallways.Engine.Physics.Physics;

namespace Hallways.Engine.Tests.Physics;

public sealed class QueryTests
{
    public static TheoryData<string, float, Vector3> ShapesAlongX => new()
    {
        // A ray from the origin along +X meets each solid's near face.
        { "sphere", 4.5f, -Vector3.UnitX },
        { "box", 4.75f, -Vector3.UnitX },
        { "turned box", 4.5f, -Vector3.UnitX },
        { "capsule across", 4.7f, -Vector3.UnitX },
        { "capsule along", 3.7f, -Vector3.UnitX },
        { "scaled sphere", 4f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(ShapesAlongX))]
    public void Ray_meets_each_shape_at_its_surface_with_the_outward_normal(string shape, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        var go = new GameObject(scene.World, shape);
        go.Transform.Position = new Vector3(5f, 0f, 0f);
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 2f);
                break;
            case "turned box":
                // Turned a quarter about Y, the box shows its 1 m depth to the ray: 5 - 0.5 = 4.5,
                // where the unturned 3 m width would give 3.5.
                go.Transform.Rotation = Mathematics.Rotation.FromEuler(0f, 90f, 0f);
                go.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 1f);
                break;
            case "capsule across":
                var across = go.AddComponent<CapsuleCollider>();
                // The capsule stands upright unless told otherwise, so the ray meets its side at 5
                // - 0.3 = 4.7.
                across.Radius = 0.3f;
                across.Height = 3f;
                break;
            case "capsule along":
                var along = go.AddComponent<CapsuleCollider>();
                along.Radius = 0.3f;
                // Height includes the round ends, so the half length is 1.3 and the tip lies at 5
                // - 1.3 = 3.7.
                along.Height = 2.6f;
                along.Direction = CapsuleDirection.XAxis;
                break;
            default:
                // The X scale of 2 doubles the sphere's reach along the ray to 1, so the hit is at
                // 5 - 1 = 4.
                go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
        }

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));

        Assert.Same(go, hit.GameObject);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(normal, hit.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Ray_returns_the_nearest_hit_honours_layers_triggers_and_distance()
    {
        var scene = new PhysicsScene();
        var far = scene.Box("Far", new Vector3(10f, 0f, 0f), Vector3.One);
        var zone = scene.Box("Zone", new Vector3(3f, 0f, 0f), Vector3.One, trigger: true);
        var near = scene.Box("Near", new Vector3(6f, 0f, 0f), Vector3.One);
        near.Layer = 8;
        var ignored = scene.Box("Ignored", new Vector3(1.5f, 0f, 0f), Vector3.One);
        ignored.Layer = PhysicsQueries.IgnoreRaycastLayer;

        // With default arguments triggers count and the ignore layer does not: the box at 1.5 is
        // passed over and the zone's face at 2.5 is met first.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var any));
        Assert.Same(zone, any.GameObject);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var solid, includeTriggers: false));
        Assert.Same(near, solid.GameObject);
        // Clearing the bit of layer 8 takes Near out of the mask, so the next solid is Far.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var masked, layerMask: PhysicsQueries.DefaultRaycastLayers & ~PhysicsQueries.LayerMask(8), includeTriggers: false));
        Assert.Same(far, masked.GameObject);
        // Near's face is at 5.5, just beyond the limit of 5.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 5f, includeTriggers: false));
        // The full mask brings the ignore layer back, and its box is the closest, with its face at
        // 1.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var all, layerMask: PhysicsQueries.AllLayers));
        Assert.Same(ignored, all.GameObject);
    }

    [Fact]
    public void Ray_all_lists_every_hit_nearest_first_and_skips_the_collider_it_starts_in()
    {
        var scene = new PhysicsScene();
        var start = scene.Box("Start", Vector3.Zero, Vector3.One);
        // Added out of order, so that a list sorted by distance cannot be mistaken for creation
        // order.
        scene.Box("C", new Vector3(9f, 0f, 0f), Vector3.One);
        scene.Box("A", new Vector3(3f, 0f, 0f), Vector3.One);
        scene.Box("B", new Vector3(6f, 0f, 0f), Vector3.One);

        var hits = scene.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX);
        // Room for two of the three hits: the count stops at the buffer's length and the nearest
        // ones are kept.
        var buffer = new RaycastHit[2];
        var count = scene.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, buffer);

        Assert.Equal(["A", "B", "C"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.Distance, 4)));
        Assert.DoesNotContain(hits, h => h.GameObject == start);
        Assert.Equal(2, count);
        Assert.Equal(["A", "B"], buffer.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Query_sees_an_object_moved_by_code_since_the_last_step()
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", new Vector3(5f, 0f, 0f), Vector3.One);
        scene.Run(0.1f);
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));

        // No step follows, so the queries below must pick up the new position themselves.
        crate.Transform.Position = new Vector3(0f, 5f, 0f);

        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitY, out var up));
        Assert.Equal(4.5f, up.Distance, 1e-4f);
    }

    // A 1 m box at x = 5 and a sphere of radius 0.25 swept along +X. Facing the box the centre stops 0.25 short
    // of the face; 0.1 beyond the box's side the sphere catches the edge, sqrt(0.25^2 - 0.1^2) short of the
    // face plane; 0.4 beyond it passes by.
    [Theory]
    [InlineData(0f, 4.25f)]
    [InlineData(0.6f, 4.270871f)]
    [InlineData(0.9f, float.NaN)]
    public void Sphere_cast_stops_where_the_sphere_first_touches_a_box_face_or_edge(float sideOffset, float expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Box", new Vector3(5f, 0f, 0f), Vector3.One);

        var hit = scene.Physics.SphereCast(new Vector3(0f, 0f, sideOffset), 0.25f, Vector3.UnitX, out var h, 20f);

        // NaN in the data marks an expected miss; it has to be tested with IsNaN because NaN does
        // not compare equal to itself.
        Assert.Equal(!float.IsNaN(expected), hit);
        if (hit)
        {
            Assert.Equal(expected, h.Distance, 1e-3f);
        }
    }

    [Fact]
    public void Overlap_sphere_finds_what_it_touches_only()
    {
        var scene = new PhysicsScene();
        // This box starts at x = 0.7, inside the query sphere of radius 1, while Apart starts at
        // 1.5, outside it. The ball reaches down to y = 0.4 and so is found too.
        var touching = scene.Box("Touching", new Vector3(1.2f, 0f, 0f), Vector3.One);
        scene.Box("Apart", new Vector3(2f, 0f, 0f), Vector3.One);
        var ball = scene.Ball("Ball", new Vector3(0f, 0.9f, 0f), radius: 0.5f, gravity: false);

        var found = scene.Physics.OverlapSphere(Vector3.Zero, 1f);

        Assert.Equal(2, found.Length);
        Assert.Contains(found, c => c.GameObject == touching);
        Assert.Contains(found, c => c.GameObject == ball.GameObject);
        Assert.True(scene.Physics.CheckSphere(new Vector3(2f, 0f, 0f), 0.1f));
        Assert.False(scene.Physics.CheckSphere(new Vector3(0f, -3f, 0f), 0.5f));
    }

    [Theory]
    [InlineData(Rendering.PrimitiveMesh.Box, 0.25f)]
    [InlineData(Rendering.PrimitiveMesh.Plane, 0f)]
    public void Mesh_collider_is_the_drawn_box_under_the_object_scale_and_flat_for_a_plane(Rendering.PrimitiveMesh mesh, float top)
    {
        var scene = new PhysicsScene();
        var floor = new GameObject(scene.World, "Floor");
        // Scaled, the mesh reaches 5 m from its centre in X and Z, so the ray at 4.9 hits and the
        // one at 5.1 misses. The box's top is half of 0.5 up; the plane stays at 0 in spite of the
        // Y scale.
        floor.Transform.LocalScale = new Vector3(10f, 0.5f, 10f);
        floor.AddComponent<Rendering.MeshRenderer>().Mesh = mesh;
        floor.AddComponent<MeshCollider>();
        var ball = scene.Ball("Ball", new Vector3(4.5f, 2f, 4.5f));

        Assert.True(scene.Physics.Raycast(new Vector3(4.9f, 3f, -4.9f), -Vector3.UnitY, out var hit));
        Assert.Equal(top, hit.Point.Y, 1e-4f);
        Assert.False(scene.Physics.Raycast(new Vector3(5.1f, 3f, 0f), -Vector3.UnitY, out _));
        scene.Run(2f);
        Assert.Equal(top + 0.11f, ball.Position.Y, 0.01f);
    }

    [Fact]
    public void Static_queries_go_to_the_world_running_on_this_thread()
    {
        var scene = new PhysicsScene();
        // The static calls take no world, so this one has to be made current on the thread before
        // they are used.
        scene.World.MakeCurrent();
        scene.Box("Wall", new Vector3(0f, 0f, -4f), new Vector3(4f, 4f, 1f));

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(3.5f, hit.Distance, 1e-4f);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }
}
