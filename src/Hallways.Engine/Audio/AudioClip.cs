namespace Hallways.Engine.Audio;

/// <summary>
/// A sound ready to play: mono float samples from -1 to 1 at a fixed rate. Made once at load (by the synthesiser
/// or from raw samples) and never changed, so the desktop can stream it from any thread.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate every sound of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>Wraps a copy of the samples; the caller may reuse its array afterwards.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(samples.ToArray(), name, sampleRate)
    {
    }

    private AudioClip(float[] samples, string name, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive");
        }

        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The sound's name ("click", "music_menu").</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Always 1: the game's sounds are mono.</summary>
    public int Channels => 1;

    /// <summary>Number of sample frames.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlyMemory<float> Samples => _samples;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";

    /// <summary>Takes ownership of a freshly made array without copying it (the synthesiser's output).</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) => new(samples, name, sampleRate);
}
