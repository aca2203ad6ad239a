/*
 * Checks rotation conversion, world and local placement, hierarchy lookups and parenting rules of
 * transforms. Most tests build a small tree of game objects in a fresh world, change a transform
 * and compare the result with values worked out by hand. Vectors are compared through AssertNear,
 * since float rotation rarely gives exact numbers.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Tests.Core;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 120f, 200f)]
    [InlineData(89f, 10f, 0f)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = Rotation.FromEuler(x, y, z);
        var back = Rotation.FromEuler(Rotation.ToEuler(q));
        // Compares the two rotations and not the angles, because different angle triples can
        // describe the same rotation.
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"{Rotation.ToEuler(q)}");
    }

    [Fact]
    public void Yaw_turns_forward_about_up_and_forward_is_minus_z()
    {
        var world = new World();
        var t = new GameObject(world, "A").Transform;
        AssertNear(new Vector3(0, 0, -1), t.Forward);
        // A positive yaw is counter-clockwise seen from above: 90 degrees takes (0, 0, -1) to (-1,
        // 0, 0).
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(-1, 0, 0), t.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_moves_the_world_placement(bool keep)
    {
        var world = new World();
        var parent = new GameObject(world, "P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(world, "C").Transform;
        child.Position = new Vector3(1, 2, 3);

        // With keep, the child's world position and scale stay put, so its local scale must shrink
        // to 0.5 under a parent scaled by 2. Without it the local values stay: (1, 2, 3) is scaled
        // to (2, 4, 6), turned to (6, 4, -2) and moved to (16, 4, -2).
        child.SetParent(parent, keep);

        if (keep)
        {
            AssertNear(new Vector3(1, 2, 3), child.Position);
            AssertNear(Vector3.One, child.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 3), child.LocalPosition);
            AssertNear(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        }
    }

    [Fact]
    public void World_position_follows_a_moved_ancestor()
    {
        var world = new World();
        var a = new GameObject(world, "A").Transform;
        var b = new GameObject(world, "B", a).Transform;
        var c = new GameObject(world, "C", b).Transform;
        c.LocalPosition = new Vector3(0, 0, -1);
        // Reads the world position before the ancestors move, so that a result remembered from
        // here and not refreshed would fail the assert below.
        _ = c.Position;
        a.Position = new Vector3(5, 0, 0);
        b.LocalEulerAngles = new Vector3(0, 180, 0);
        // The half turn of the middle object flips the local (0, 0, -1) to (0, 0, 1), and the root
        // then adds 5 on x.
        AssertNear(new Vector3(5, 0, 1), c.Position);
        c.Position = Vector3.Zero;
        AssertNear(Vector3.Zero, c.Position);
    }

    [Fact]
    public void Find_by_name_and_slash_path_and_child_by_index()
    {
        var world = new World();
        var canvas = new GameObject(world, "Canvas");
        var hud = new GameObject(world, "HUD", canvas.Transform);
        new GameObject(world, "Coins", hud.Transform);
        var task = new GameObject(world, "Task", hud.Transform);

        Assert.Same(task.Transform, canvas.Transform.Find("HUD/Task"));
        // Children are indexed in the order they were added: Coins is 0 and Task is 1.
        Assert.Same(task.Transform, hud.Transform.GetChild(1));
        Assert.Null(canvas.Transform.Find("HUD/Nope"));
        Assert.Same(task, world.Find("Canvas/HUD/Task"));
        Assert.Same(task, world.Find("/Canvas/HUD/Task"));
        // A bare name matches below the root too, while a leading slash ties the path to a root
        // object, so "/HUD" finds nothing.
        Assert.Same(hud, world.Find("HUD"));
        Assert.Null(world.Find("/HUD"));
        hud.SetActive(false);
        // Task itself was not switched off; its inactive parent is enough to hide it from Find.
        Assert.Null(world.Find("Canvas/HUD/Task"));
        Assert.Same(task, world.FindByPath("Canvas/HUD/Task", includeInactive: true));
        Assert.Equal("Canvas/HUD/Task", task.Transform.GetPath());
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 1f, 0f)]
    public void Look_at_faces_the_target_even_when_up_lies_along_the_view(float dx, float dy, float dz, float ux, float uy, float uz)
    {
        var world = new World();
        var eye = new GameObject(world, "Eye").Transform;
        eye.Position = new Vector3(1f, 2f, 3f);
        var direction = new Vector3(dx, dy, dz);

        // In the first five rows up is parallel or opposite to the view, so their cross product is
        // zero and gives no sideways axis. The last row is the ordinary case.
        eye.LookAt(eye.Position + (direction * 5f), new Vector3(ux, uy, uz));

        AssertNear(direction, eye.Forward);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var world = new World();
        var a = new GameObject(world, "A").Transform;
        var b = new GameObject(world, "B", a).Transform;
        // Accepting this would close a loop in which each transform is an ancestor of the other.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
