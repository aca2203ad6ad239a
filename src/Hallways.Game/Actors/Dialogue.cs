namespace Hallways.Game.Actors;

/// <summary>One line of a conversation: what is said and the speaker's portrait.</summary>
public sealed class Dialogue
{
    public string dialogueMsg = string.Empty;

    /// <summary>Name of the portrait picture shown with the line.</summary>
    public string? characterRender;
}
