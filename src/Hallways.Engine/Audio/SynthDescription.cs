namespace Hallways.Engine.Audio;

/// <summary>
/// How to make one sound: a voice (waveform, pitch or notes, envelope, filters) plus optional layers mixed on
/// top of it. Read from the small JSON files under content/Sounds and used by the built-in sounds; rendered
/// once at load by <see cref="SoundSynth"/>.
/// </summary>
public sealed class SynthDescription
{
    /// <summary>The tone of the voice.</summary>
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Pitch in Hz when no notes are given (noise ignores it).</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>When above 0 the pitch glides from <see cref="Frequency"/> to this over the voice's length.</summary>
    public float FrequencyEnd { get; init; }

    /// <summary>
    /// A melody or arpeggio, one step per token: note names ("C5", "F#4", "Bb3"), chords ("C4+E4+G4"),
    /// "x" for an unpitched hit, "-" for a rest; ":N" holds a token for N steps ("G5:2").
    /// </summary>
    public string? Notes { get; init; }

    /// <summary>Seconds per step of <see cref="Notes"/>.</summary>
    public float NoteLength { get; init; } = 0.125f;

    /// <summary>Seconds from silence to full level at the start of each note or burst.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds from full level down to <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.1f;

    /// <summary>Level (0..1) held after the decay until the release.</summary>
    public float Sustain { get; init; } = 0.7f;

    /// <summary>Seconds of fade at the end of each note or burst; it ends inside the note so loops stay seamless.</summary>
    public float Release { get; init; } = 0.05f;

    /// <summary>Loudness of this voice, 0..1.</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>Seconds; 0 means as long as the notes (required without notes).</summary>
    public float Duration { get; init; }

    /// <summary>When above 0, the voice is this many short bursts at seeded random times (claps, key taps).</summary>
    public int Bursts { get; init; }

    /// <summary>Seconds each burst lasts.</summary>
    public float BurstLength { get; init; } = 0.03f;

    /// <summary>Low-pass cutoff in Hz (0 = off).</summary>
    public float LowPass { get; init; }

    /// <summary>When above 0 the low-pass cutoff moves from <see cref="LowPass"/> to this over the voice.</summary>
    public float LowPassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz (0 = off).</summary>
    public float HighPass { get; init; }

    /// <summary>Seconds of fade-out over the end of the whole voice.</summary>
    public float FadeOut { get; init; }

    /// <summary>Seed of the noise and burst timing, so every run makes the same sound.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>More voices mixed with this one (bass and chords under a melody).</summary>
    public IReadOnlyList<SynthDescription>? Layers { get; init; }

    /// <summary>Collects what is wrong with the description, each line prefixed with its JSON path.</summary>
    public void Validate(string path, List<string> errors)
    {
        Positive(Frequency, "frequency", path, errors);
        NotNegative(FrequencyEnd, "frequencyEnd", path, errors);
        Positive(NoteLength, "noteLength", path, errors);
        NotNegative(Attack, "attack", path, errors);
        NotNegative(Decay, "decay", path, errors);
        NotNegative(Release, "release", path, errors);
        NotNegative(Duration, "duration", path, errors);
        NotNegative(LowPass, "lowPass", path, errors);
        NotNegative(LowPassEnd, "lowPassEnd", path, errors);
        NotNegative(HighPass, "highPass", path, errors);
        NotNegative(FadeOut, "fadeOut", path, errors);
        Unit(Sustain, "sustain", path, errors);
        Unit(Volume, "volume", path, errors);
        if (Bursts < 0)
        {
            errors.Add($"{path}.bursts: must not be negative, got {Bursts}");
        }

        if (Bursts > 0)
        {
            Positive(BurstLength, "burstLength", path, errors);
            if (Notes != null)
            {
                errors.Add($"{path}: give either notes or bursts, not both");
            }
        }

        var hasNotes = Notes != null;
        if (Notes != null)
        {
            if (!NoteSequence.TryParse(Notes, out var seq, out var error))
            {
                errors.Add($"{path}.notes: {error}");
            }
            else if (seq.TotalSteps == 0)
            {
                errors.Add($"{path}.notes: has no notes or rests");
            }
        }

        if (Duration <= 0f && !hasNotes && (Layers == null || Layers.Count == 0))
        {
            errors.Add($"{path}.duration: must be above 0 when there are no notes");
        }

        if (Layers == null)
        {
            return;
        }

        for (var i = 0; i < Layers.Count; i++)
        {
            if (Layers[i] == null)
            {
                errors.Add($"{path}.layers[{i}]: must be an object");
                continue;
            }

            Layers[i].Validate($"{path}.layers[{i}]", errors);
        }
    }

    private static void Positive(float v, string field, string path, List<string> errors)
    {
        if (!(v > 0f) || float.IsInfinity(v))
        {
            errors.Add($"{path}.{field}: must be above 0, got {v}");
        }
    }

    private static void NotNegative(float v, string field, string path, List<string> errors)
    {
        if (!(v >= 0f) || float.IsInfinity(v))
        {
            errors.Add($"{path}.{field}: must not be negative, got {v}");
        }
    }

    private static void Unit(float v, string field, string path, List<string> errors)
    {
        if (!(v >= 0f && v <= 1f))
        {
            errors.Add($"{path}.{field}: must be from 0 to 1, got {v}");
        }
    }
}
