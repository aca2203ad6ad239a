using Hallways.Engine.Audio;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Audio;

/// <summary>A world with its audio system, sources made on demand, and the voice list a device would read.</summary>
internal sealed class AudioFixture
{
    public const float Frame = 1f / 60f;

    public AudioFixture()
    {
        World = new World();
        Audio = World.GetOrAddSystem<AudioSystem>();
        Audio.VoiceStarted += v => Started.Add(v.PlayId);
        Audio.VoiceEnded += Ended.Add;
    }

    public World World { get; }

    public AudioSystem Audio { get; }

    public List<AudioVoice> Voices { get; } = new(16);

    public List<int> Started { get; } = new(256);

    public List<int> Ended { get; } = new(256);

    /// <summary>A silent clip of the given length, for timing.</summary>
    public static AudioClip Clip(float seconds, string name = "tone") => new(name, new float[(int)MathF.Round(seconds * 44100)]);

    /// <summary>An enabled source holding a clip, not yet playing.</summary>
    public AudioSource Source(AudioClip? clip)
    {
        var source = new GameObject(World, "Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public List<AudioVoice> ReadVoices()
    {
        Audio.GetVoices(Voices);
        return Voices;
    }
}
