using Hallways.Engine.Core;

namespace Hallways.Engine.Cameras;

/// <summary>The wall query an orbit camera starts with: its world's physics colliders.</summary>
internal static class DefaultOccluders
{
    public static IOccluderQuery For(World world) => new PhysicsOccluders(world);
}
