/*
 * Places colliders and bodies in a World and then advances its time. Box and Post add a collider
 * without a Rigidbody, while Ball adds both and returns the body. Run and RunUntil turn seconds
 * into a whole number of frames and call World.Step for each, so nothing moves between building
 * the pieces and the first of those calls.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.TestSupport.Scenes;

/// <summary>A world with helpers to build level pieces and bodies, stepped one fixed step per frame.</summary>
public sealed class PhysicsScene
{
    public const float Step = 1f / 50f;

    /// <summary>Builds into <paramref name="world"/>, or into a world of its own.</summary>
    public PhysicsScene(World? world = null)
    {
        World = world ?? new World();
        Physics = PhysicsWorld.Of(World);
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public GameObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool trigger = false, string tag = GameObject.Untagged)
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = position;
        if (rotation != null)
        {
            go.Transform.Rotation = rotation.Value;
        }

        var box = go.AddComponent<BoxCollider>();
        // The size goes to the collider and the transform's scale is left alone, so a child shape
        // added as a look is not stretched by it.
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public GameObject Ground(float thickness = 1f) => Box("Ground", new Vector3(0f, -thickness / 2f, 0f), new Vector3(60f, thickness, 60f));

    public GameObject Post(string name, Vector3 position, float radius, float height)
    {
        var go = new GameObject(World, name);
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        return go;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.11f, float bounciness = 0f, bool gravity = true, string tag = "Ball")
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Bounciness = bounciness;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.45f;
        body.UseGravity = gravity;
        return body;
    }

    public void Run(float seconds)
    {
        // Rounding keeps a quotient that lands just under a whole number from losing a frame. One
        // second is 50 frames, and less than half a step, such as 0.005 s, steps nothing.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Step);
        }
    }

    /// <summary>Steps until the condition holds, at most the given seconds; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            // Tested before stepping, so a condition that already holds returns without moving the
            // world.
            if (condition())
            {
                return true;
            }

            World.Step(Step);
        }

        // The loop never looks at the result of its last step, so it is checked here; with zero
        // seconds this is the only check.
        return condition();
    }
}
