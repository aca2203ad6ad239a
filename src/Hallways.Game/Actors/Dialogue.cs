using Hallways.Engine.Assets;

namespace Hallways.Game.Actors;

/// <summary>One line of a conversation: what is said and the speaker's name and portrait.</summary>
public sealed class Dialogue
{
    public string dialogueMsg = string.Empty;

    /// <summary>Who says the line, named on the panel ("Ms. Carter", "You"); empty names nobody.</summary>
    public string speaker = string.Empty;

    /// <summary>The speaker's portrait shown with the line (a render of the character, or any picture).</summary>
    public Picture? characterRender;

    /// <summary>The player's own line: the panel shows her as she is dressed now instead of <see cref="characterRender"/>.</summary>
    public bool byPlayer;
}
