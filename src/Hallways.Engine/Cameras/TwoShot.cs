using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// Where an orbit camera stands to show two people talking: behind the player's shoulder, turned a little to
/// the side, looking at the point between their heads from far enough back that both fit.
/// </summary>
public static class TwoShot
{
    /// <summary>Degrees the view turns off the line from the speaker through the player.</summary>
    public const float SideAngle = 35f;

    /// <summary>Degrees the framing looks down.</summary>
    public const float FramingPitch = 10f;

    /// <summary>
    /// The framing for <paramref name="player"/> and <paramref name="partner"/> (feet positions): the pivot between
    /// their heads, the heading (of the two sides, the one nearer <paramref name="currentYaw"/>), pitch and distance.
    /// </summary>
    public static void Frame(Vector3 player, Vector3 partner, float height, float currentYaw,
        out Vector3 pivot, out float yaw, out float pitch, out float distance)
    {
        var between = partner - player;
        var flat = new Vector3(between.X, 0f, between.Z);
        var apart = flat.Length();
        var towards = apart > 1e-3f ? flat / apart : Vector3.Transform(-Vector3.UnitZ, Rotation.FromEuler(0f, currentYaw, 0f));

        // The camera's back direction is the line from the partner through the player, turned to one side.
        var baseYaw = MathF.Atan2(-towards.X, -towards.Z) * Mathf.Rad2Deg;
        var left = baseYaw + SideAngle;
        var right = baseYaw - SideAngle;
        yaw = MathF.Abs(Mathf.DeltaAngle(currentYaw, left)) <= MathF.Abs(Mathf.DeltaAngle(currentYaw, right)) ? left : right;
        pitch = FramingPitch;
        pivot = player + (flat * 0.5f) + new Vector3(0f, height * 0.95f, 0f);
        distance = Math.Clamp(1.8f + (apart * 0.9f), 2.4f, 5f);
    }
}
