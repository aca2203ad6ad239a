namespace Hallways.Game.Autoplay;

/// <summary>What kind of place the bot is heading for.</summary>
public enum GoalKind
{
    /// <summary>A marked place: stand in it (and press Action when it asks for one).</summary>
    Marker,

    /// <summary>Something lying around that is picked up by walking into it.</summary>
    PickUp,

    /// <summary>An action zone of the scene that offers the Action button.</summary>
    Action,

    /// <summary>Someone walking a route who is to be followed, a little behind.</summary>
    Follow,
}
