namespace Hallways.Engine.Audio;

/// <summary>
/// One sound that is sounding this frame, as the audio device sees it. <see cref="PlayId"/> is new for every
/// play, so the device starts a stream for an id it has not seen and stops streams whose id is gone.
/// </summary>
/// <param name="PlayId">Unique per play within a world; never 0.</param>
/// <param name="Source">The source playing it, or null for a detached one-shot.</param>
/// <param name="Clip">What is playing.</param>
/// <param name="Position">Playback position in seconds of the clip.</param>
/// <param name="Volume">Final loudness 0..1: source volume, one-shot scale, mute and listener volume applied.</param>
/// <param name="Pitch">Playback speed (1 = as made).</param>
/// <param name="Loop">True when the clip starts over at its end.</param>
/// <param name="Paused">True while the position is held (source paused or listener paused).</param>
/// <param name="IsOneShot">True for a fire-and-forget sound.</param>
public readonly record struct AudioVoice(
    int PlayId, AudioSource? Source, AudioClip Clip, float Position, float Volume, float Pitch, bool Loop, bool Paused, bool IsOneShot);
