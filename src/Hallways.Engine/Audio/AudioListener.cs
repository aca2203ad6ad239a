using Hallways.Engine.Core;

namespace Hallways.Engine.Audio;

/// <summary>The player's ears: master volume and pause of the world stepping on this thread (settings menu, pause screen).</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1 applied to every voice; read by the device each frame.</summary>
    public static float Volume
    {
        get => World.Current.GetOrAddSystem<AudioSystem>().ListenerVolume;
        set => World.Current.GetOrAddSystem<AudioSystem>().ListenerVolume = value;
    }

    /// <summary>While true every source holds its position, except those set to ignore the listener's pause.</summary>
    public static bool Pause
    {
        get => World.Current.GetOrAddSystem<AudioSystem>().ListenerPaused;
        set => World.Current.GetOrAddSystem<AudioSystem>().ListenerPaused = value;
    }
}
