using Hallways.Engine.Assets;

namespace Hallways.Game.Actors;

/// <summary>One line of a conversation: what is said and the speaker's portrait.</summary>
public sealed class Dialogue
{
    public string dialogueMsg = string.Empty;

    /// <summary>The speaker's portrait shown with the line (a render of the character, or any picture).</summary>
    public Picture? characterRender;
}
