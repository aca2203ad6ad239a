namespace Hallways.Game.Menus.SoundStandIn;

/// <summary>The global volume; stands in until the engine's listener is in.</summary>
public static class AudioListener
{
    public static float Volume { get; set; } = 1f;
}
