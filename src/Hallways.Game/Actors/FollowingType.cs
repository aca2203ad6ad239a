namespace Hallways.Game.Actors;

/// <summary>What a follower goes after: the player, or its route of waypoints.</summary>
public enum FollowingType
{
    Player = 0,
    Waypoints = 1,
}
