using System.Numerics;
using Hallways.Game.Level;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Where the bot goes next: a world position, how close (on the floor) counts as there, whether Action is wanted
/// there, and the marker it is when it is one (a marker's own box says when the player stands in it).
/// </summary>
public readonly record struct Goal(GoalKind Kind, Vector3 Position, float ArriveDistance, bool NeedsAction, string Name, MarkerZone? Marker = null)
{
    /// <summary>True when a player standing at <paramref name="position"/> is there.</summary>
    public bool IsReachedFrom(Vector3 position)
    {
        if (Marker != null)
        {
            return Marker.Contains(position);
        }

        return Steering.FlatDistance(position, Position) <= ArriveDistance;
    }
}
