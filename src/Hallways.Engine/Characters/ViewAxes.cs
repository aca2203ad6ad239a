using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Characters;

/// <summary>The ground directions a stick pushes along: the live camera's view flattened onto the floor.</summary>
public static class ViewAxes
{
    /// <summary>
    /// Forward and right on the ground for a stick pushed now: those a walk in progress holds, else the live
    /// camera's (<see cref="FromCamera"/>).
    /// </summary>
    public static void Ground(World world, out Vector3 forward, out Vector3 right)
    {
        var held = world.GetSystem<HeldMoveAxes>();
        if (held is { IsHeld: true })
        {
            forward = held.Forward;
            right = held.Right;
            return;
        }

        FromCamera(world, out forward, out right);
    }

    /// <summary>Forward and right on the ground for the live camera; with no camera, the world axes (forward is -Z).</summary>
    public static void FromCamera(World world, out Vector3 forward, out Vector3 right)
    {
        forward = Rotation.Forward;
        var camera = Camera.FindMain(world);
        if (camera != null)
        {
            var f = camera.Transform.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            if (flat.LengthSquared() < 1e-6f)
            {
                // Looking straight down: the camera's up is where "forward" points on the screen.
                var up = camera.Transform.Up;
                flat = new Vector3(up.X, 0f, up.Z);
            }

            if (flat.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(flat);
            }
        }

        right = Vector3.Cross(forward, Vector3.UnitY);
    }
}
