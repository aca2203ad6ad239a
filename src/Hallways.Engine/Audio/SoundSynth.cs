/*
 * Renders a sound description into one buffer of samples by summing its voices. Render validates
 * it and sizes the buffers, then RenderInto walks the voice and its nested layers depth first. For
 * each voice, RenderVoice splits the time into notes, bursts or one whole-length tone, RenderNote
 * adds shaped samples to scratch, and VoiceFilters works on scratch before it joins the mix. The
 * voices share the same three arrays, so they must be rendered one after another.
 */
using System.Runtime.CompilerServices;

namespace Hallways.Engine.Audio;

/// <summary>
/// Renders <see cref="SynthDescription"/>s into clips at load time. The game ships no sound files: every
/// effect and both music loops are made here from a few numbers, the same samples on every run.
/// </summary>
public static class SoundSynth
{
    /// <summary>Names of the sounds the game has without any content file.</summary>
    public static IReadOnlyList<string> BuiltInNames => BuiltInSounds.Names;

    /// <summary>The description of a built-in sound; false for an unknown name.</summary>
    public static bool TryGetBuiltIn(string name, out SynthDescription description) => BuiltInSounds.TryGet(name, out description);

    /// <summary>Renders a description; a description with faults throws naming each field that is wrong.</summary>
    public static AudioClip Render(string name, SynthDescription description, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(description);
        var errors = new List<string>();
        // Must come first: the rendering ignores the result of parsing Notes and divides by
        // Frequency, relying on faults in any layer being caught here.
        description.Validate("$", errors);
        if (errors.Count > 0)
        {
            throw new InvalidDataException($"Sound '{name}' cannot be made: {string.Join("; ", errors)}");
        }

        var total = (int)MathF.Round(LengthOf(description) * sampleRate);
        var mix = new float[total];
        var scratch = new float[total];
        var envelope = new float[total];
        RenderInto(description, mix, scratch, envelope, sampleRate, 0);
        // Clamping waits until all layers are in, so opposite peaks can still cancel; voices
        // peaking together at 0.7 and 0.6 sum to 1.3 and become 1.
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i], -1f, 1f);
        }

        return AudioClip.Adopt(name, mix, sampleRate);
    }

    /// <summary>Seconds the rendered clip lasts: the longest of the voice and its layers.</summary>
    public static float LengthOf(SynthDescription d)
    {
        var length = VoiceLength(d);
        if (d.Layers != null)
        {
            for (var i = 0; i < d.Layers.Count; i++)
            {
                length = MathF.Max(length, LengthOf(d.Layers[i]));
            }
        }

        return length;
    }

    /// <summary>
    /// A set Duration wins over the notes and cuts off those beyond it. Without one, 8 steps of
    /// 0.125 s give 1 s; a description with only layers gives 0.
    /// </summary>
    private static float VoiceLength(SynthDescription d)
    {
        if (d.Duration > 0f)
        {
            return d.Duration;
        }

        if (d.Notes != null && NoteSequence.TryParse(d.Notes, out var seq, out _))
        {
            return seq.TotalSteps * d.NoteLength;
        }

        return 0f;
    }

    private static void RenderInto(SynthDescription d, float[] mix, float[] scratch, float[] envelope, int sampleRate, int layerIndex)
    {
        var voiceSamples = Math.Min(mix.Length, (int)MathF.Round(VoiceLength(d) * sampleRate));
        if (voiceSamples > 0)
        {
            // RenderNote adds to the buffer, so samples left by the previous voice would leak into
            // this one.
            Array.Clear(scratch);
            var rng = new NoiseSource(d.Seed, layerIndex);
            RenderVoice(d, scratch, envelope, voiceSamples, sampleRate, ref rng);
            VoiceFilters.Apply(d, scratch, voiceSamples, sampleRate);
            for (var i = 0; i < voiceSamples; i++)
            {
                mix[i] += scratch[i] * d.Volume;
            }
        }

        if (d.Layers == null)
        {
            return;
        }

        for (var i = 0; i < d.Layers.Count; i++)
        {
            // Numbers the voices for NoiseSource: the root is 0, its layers 1, 2, 3, and the
            // layers of layer 1 start at 9. Numbers stay distinct while no voice has more than 8
            // layers.
            RenderInto(d.Layers[i], mix, scratch, envelope, sampleRate, (layerIndex * 8) + i + 1);
        }
    }

    private static void RenderVoice(SynthDescription d, float[] buffer, float[] envelope, int voiceSamples, int sampleRate, ref NoiseSource rng)
    {
        float[] own = [d.Frequency];
        if (d.Notes != null)
        {
            NoteSequence.TryParse(d.Notes, out var seq, out _);
            var events = seq.Events;
            for (var e = 0; e < events.Count; e++)
            {
                var ev = events[e];
                // Both ends are rounded from the step number, not a running sum, so errors do not
                // build up: at 44100 Hz and 0.125 s per step, steps 1 and 2 start at 5512 and
                // 11025.
                var start = (int)MathF.Round(ev.Step * d.NoteLength * sampleRate);
                var end = Math.Min(voiceSamples, (int)MathF.Round((ev.Step + ev.Steps) * d.NoteLength * sampleRate));
                var pitches = ev.Frequencies.Length > 0 ? ev.Frequencies : own;
                RenderNote(d, new NoteSpan(start, end, pitches, 0f, 1f), buffer, envelope, sampleRate, ref rng);
            }

            return;
        }

        if (d.Bursts > 0)
        {
            var burst = Math.Max(1, (int)MathF.Round(d.BurstLength * sampleRate));
            var span = Math.Max(0, voiceSamples - burst);
            for (var b = 0; b < d.Bursts; b++)
            {
                // Start, level and any noise samples draw from the same generator, so reordering
                // the draws changes the sound. A draw of 0.4 gives level 0.7.
                var start = (int)(rng.NextUnit() * span);
                var level = 0.5f + (0.5f * rng.NextUnit());
                RenderNote(d, new NoteSpan(start, Math.Min(voiceSamples, start + burst), own, 0f, level), buffer, envelope, sampleRate, ref rng);
            }

            return;
        }

        RenderNote(d, new NoteSpan(0, voiceSamples, own, d.FrequencyEnd, 1f), buffer, envelope, sampleRate, ref rng);
    }

    private static void RenderNote(SynthDescription d, in NoteSpan note, float[] buffer, float[] envelope, int sampleRate, ref NoiseSource rng)
    {
        var count = note.End - note.Start;
        if (count <= 0)
        {
            return;
        }

        var noteSeconds = (float)count / sampleRate;
        var noise = d.Waveform == Waveform.Noise;
        var voices = noise ? 1 : note.Pitches.Length;
        // Splits the level between the pitches of a chord, so three notes get a third each and
        // together stay within it.
        var gain = note.Level / voices;
        for (var i = 0; i < count; i++)
        {
            envelope[i] = Envelope(d, (float)i / sampleRate, noteSeconds) * gain;
        }

        if (noise)
        {
            for (var i = 0; i < count; i++)
            {
                buffer[note.Start + i] += rng.NextSigned() * envelope[i];
            }

            return;
        }

        for (var k = 0; k < voices; k++)
        {
            double phase = 0;
            double step = (double)note.Pitches[k] / sampleRate;

            // A glide multiplies the step by the same ratio every sample, ending on the target pitch.
            var glide = note.GlideTo > 0f ? Math.Pow(note.GlideTo / note.Pitches[k], 1.0 / count) : 1.0;
            for (var i = 0; i < count; i++)
            {
                buffer[note.Start + i] += Wave(d.Waveform, (float)phase) * envelope[i];
                phase += step;
                if (phase >= 1.0)
                {
                    phase -= 1.0;
                }

                // Equal times cover equal musical intervals: a glide from 880 to 220 Hz passes 440
                // Hz halfway, not 550.
                step *= glide;
            }
        }
    }

    /// <summary>
    /// Start and End are sample indices in the voice's buffer, End exclusive; a GlideTo of 0 keeps
    /// the pitch constant.
    /// </summary>
    private readonly record struct NoteSpan(int Start, int End, float[] Pitches, float GlideTo, float Level);

    /// <summary>
    /// Phase is a fraction of a cycle, from 0 up to 1. The triangle starts at 0, peaks at 0.25,
    /// bottoms at 0.75 and returns to 0, in step with a sine.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - (4f * phase) : (4f * phase) - 4f,
        _ => SineTable.At(phase),
    };

    // Attack, decay and sustain from the start; the release is taken from the end of the note so a note
    // never spills into the next step (and a music loop ends in silence where it begins).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Envelope(SynthDescription d, float t, float length)
    {
        // A zero Attack or Decay never reaches its division, because its branch cannot be taken.
        // With Decay 0.1 and Sustain 0.7, the level halfway through the decay is 0.85.
        float e;
        if (t < d.Attack)
        {
            e = t / d.Attack;
        }
        else if (t < d.Attack + d.Decay)
        {
            e = 1f - ((1f - d.Sustain) * (t - d.Attack) / d.Decay);
        }
        else
        {
            e = d.Sustain;
        }

        // The release scales whatever level the note has reached, so it also fades notes too short
        // to finish their attack. A 0.03 s burst with a 0.05 s release already starts at a factor
        // of 0.6.
        var left = length - t;
        if (d.Release > 0f && left < d.Release)
        {
            e *= MathF.Max(0f, left / d.Release);
        }

        return e;
    }
}
