using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Turns a wanted walking direction on the floor into the stick the player would push: the move axes are read
/// relative to where the live camera looks, so the bot reads them the same way.
/// </summary>
public static class Steering
{
    /// <summary>Distance on the floor, heights left out.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => GoalReach.FlatDistance(a, b);

    /// <summary>The direction from <paramref name="from"/> to <paramref name="to"/> on the floor, unit length (zero when on top).</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return d.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>
    /// The stick (x right, y forward, length at most 1) that walks along <paramref name="worldDirection"/> with the
    /// camera as it stands; with no camera the world axes (forward is -Z).
    /// </summary>
    public static Vector2 StickFor(World world, Vector3 worldDirection)
    {
        ViewAxes.Ground(world, out var forward, out var right);
        var stick = new Vector2(Vector3.Dot(worldDirection, right), Vector3.Dot(worldDirection, forward));
        return stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }

    /// <summary>
    /// The push away from the watchers near <paramref name="position"/>: zero outside each one's keep-away
    /// distance, growing to <paramref name="strength"/> right next to it.
    /// </summary>
    public static Vector3 AwayFrom(List<Hazard> hazards, Vector3 position, float strength)
    {
        var push = Vector3.Zero;
        for (var i = 0; i < hazards.Count; i++)
        {
            var h = hazards[i];
            var keep = KeepAway(h);
            var d = FlatDistance(position, h.Position);
            if (d >= keep)
            {
                continue;
            }

            var away = FlatDirection(h.Position, position);
            if (away == Vector3.Zero)
            {
                away = Vector3.UnitX;
            }

            push += away * (strength * (keep - d) / keep);
        }

        return push;
    }

    /// <summary>How far the bot stays from a watcher: half its sight, between 1.5 and 2.5 m.</summary>
    public static float KeepAway(Hazard hazard) => Math.Clamp(hazard.Radius * 0.5f, 1.5f, 2.5f);
}
