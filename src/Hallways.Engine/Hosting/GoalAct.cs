namespace Hallways.Engine.Hosting;

/// <summary>How a player acts on a goal. Screens come first, then places; following is what is left when no place shows.</summary>
public enum GoalAct
{
    /// <summary>A screen is up that is played by its buttons and keys where the player stands.</summary>
    Play,

    /// <summary>Walk there; arriving is enough.</summary>
    Reach,

    /// <summary>Walk there, then press Action.</summary>
    ReachAndAct,

    /// <summary>Someone walking a route, followed a little behind.</summary>
    Follow,
}
