using Hallways.Engine.Core;

namespace Hallways.Game.Menus.SoundStandIn;

/// <summary>A sound source's state (clip, volume, playing); stands in until the engine's audio sources are in.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _playing;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                _playing = false;
                _clip = value;
            }
        }
    }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool IsPlaying => _playing;

    public void Play() => _playing = _clip != null;

    public void Stop() => _playing = false;
}
