/*
 * Tests the sound synthesiser from note text up to finished clips. Some tests render descriptions
 * through SoundSynth or fetch built-ins from SoundLibrary, then judge the samples with
 * ClipMeasure, since loudness, zero crossings and peaks can be bounded without storing reference
 * audio. Others call NoteSequence directly to check pitches, step positions and rejected tokens.
 * The two TheoryData methods feed the parameterised tests, one of them straight from the
 * synthesiser's own list of built-ins.
 */
using System.Diagnostics;
using Hallways.Engine.Audio;

namespace Hallways.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Built from the synthesiser's own list, so a newly added built-in is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> BuiltInNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundSynth.BuiltInNames)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltInNames))]
    public void Every_built_in_renders_the_same_audible_unclipped_mono_samples_each_time(string name)
    {
        Assert.True(SoundSynth.TryGetBuiltIn(name, out var description));
        var first = SoundSynth.Render(name, description);
        var second = SoundSynth.Render(name, description);

        Assert.Equal(name, first.Name);
        Assert.Equal(44100, first.SampleRate);
        Assert.Equal(1, first.Channels);
        // Exact equality, with no tolerance: sounds made from noise must also come out the same on
        // a second render.
        Assert.True(first.Samples.Span.SequenceEqual(second.Samples.Span), "rendering twice gave different samples");
        var s = first.Samples.Span;
        var clipped = 0;
        for (var i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]), $"sample {i} is {s[i]}");
            // A sample at 0.999 or more counts as clipped, since a limiter or clamp would leave
            // peaks at or next to full scale. Counting first and asserting once reports how many
            // there were.
            if (MathF.Abs(s[i]) >= 0.999f)
            {
                clipped++;
            }
        }

        Assert.Equal(0, clipped);
        Assert.InRange(ClipMeasure.Peak(s), 0.05f, 1f);
    }

    [Fact]
    public void Every_built_in_together_renders_well_within_a_frame_budget_of_loading()
    {
        var names = SoundSynth.BuiltInNames;
        // This first pass keeps one-time costs such as JIT compilation out of the timed pass
        // below.
        foreach (var name in names)
        {
            SoundSynth.TryGetBuiltIn(name, out var d);
            SoundSynth.Render(name, d); // warm the code paths up
        }

        var watch = Stopwatch.StartNew();
        foreach (var name in names)
        {
            SoundSynth.TryGetBuiltIn(name, out var d);
            SoundSynth.Render(name, d);
        }

        watch.Stop();

        // The target is well under 200 ms on an idle machine; this wall-clock bound only catches a
        // render that went many times slower, and stays loose because the whole suite runs in parallel on CI.
        Assert.True(watch.ElapsedMilliseconds < 5000, $"all built-ins took {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// Expected lengths in seconds, worked out by hand. "C5 E5 G5:3" is 1 + 1 + 3 steps of 0.1, so
    /// 0.5. "C5 - - x:2 -" is 6 steps of 0.2, so 1.2, which shows that holds and rests take time
    /// too. An explicit Duration of 1 wins over notes lasting 0.2. With layers the longest part
    /// decides: 0.8 from the eight-step layer against 0.2, and 0.6 where the outer description has
    /// no length of its own.
    /// </summary>
    public static TheoryData<SynthDescription, float> Lengths() => new()
    {
        { new SynthDescription { Duration = 0.25f }, 0.25f },
        { new SynthDescription { Notes = "C5 E5 G5:3", NoteLength = 0.1f }, 0.5f },
        { new SynthDescription { Notes = "C5 - - x:2 -", NoteLength = 0.2f }, 1.2f },
        { new SynthDescription { Notes = "C5 E5", NoteLength = 0.1f, Duration = 1f }, 1f },
        { new SynthDescription { Notes = "C5 E5", NoteLength = 0.1f, Layers = [new SynthDescription { Notes = "C3:8", NoteLength = 0.1f }] }, 0.8f },
        { new SynthDescription { Layers = [new SynthDescription { Duration = 0.3f }, new SynthDescription { Duration = 0.6f, Waveform = Waveform.Noise }] }, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Clip_length_follows_the_notes_the_duration_and_the_longest_layer(SynthDescription description, float seconds)
    {
        var clip = SoundSynth.Render("test", description);

        // Rounded rather than truncated, because a product such as 0.6f * 44100 may fall just
        // below a whole number and lose a sample.
        Assert.Equal((int)MathF.Round(seconds * 44100), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Fact]
    public void Applause_is_loud_broadband_noise_in_bursts_and_fades_out()
    {
        var clip = SoundLibrary.BuiltIn.Get("applause");
        // The first 1.5 s stand for the steady part; the fade is measured separately over the last
        // 0.1 s.
        var body = ClipMeasure.Seconds(clip, 0f, 1.5f);

        Assert.True(ClipMeasure.Rms(body) > 0.02f, $"applause is too quiet: rms {ClipMeasure.Rms(body)}");
        Assert.True(ClipMeasure.CrossingsPerSecond(body, clip.SampleRate) > 1500f, "applause has too few zero crossings to be noise");
        Assert.True(ClipMeasure.Rms(ClipMeasure.Seconds(clip, clip.Length - 0.1f, clip.Length)) < ClipMeasure.Rms(body) / 2f, "applause does not fade");

        var quiet = 0;
        var windows = 0;
        // Steps through the body in 10 ms windows. The loop condition keeps the end of each window
        // inside the 1.5 s.
        for (var t = 0f; t + 0.01f < 1.5f; t += 0.01f)
        {
            windows++;
            // Counts the windows whose peak is above half the peak of the whole body, which are
            // the loud ones.
            if (ClipMeasure.Peak(ClipMeasure.Seconds(clip, t, t + 0.01f)) > ClipMeasure.Peak(body) * 0.5f)
            {
                quiet++;
            }
        }

        // At least one window must be loud and at least one must not be. A flat hiss would make
        // them all loud and fail the upper bound.
        Assert.InRange(quiet, 1, windows - 1); // loud claps between softer stretches, not a flat hiss
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_play")]
    public void Music_loops_are_eight_seconds_play_throughout_and_meet_seamlessly_at_the_loop_point(string name)
    {
        var clip = SoundLibrary.BuiltIn.Get(name);

        Assert.Equal(8 * 44100, clip.SampleCount);
        // Measured in four stretches of 2 s, so that one loud bar cannot hide a silent one.
        for (var quarter = 0; quarter < 4; quarter++)
        {
            Assert.True(ClipMeasure.Rms(ClipMeasure.Seconds(clip, quarter * 2f, (quarter + 1) * 2f)) > 0.02f, $"{name} is silent in bar {quarter + 1}");
        }

        // Played in a loop the last sample is followed by the first: that step must be no bigger than the
        // music's own sample-to-sample movement, and the loop must come round from near silence.
        var s = clip.Samples.Span;
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.005f, $"{name} jumps by {s[0] - s[^1]} at the loop point");
        // The last 32 samples are about 0.7 ms and the first 4 about 0.1 ms, so this looks at the
        // very edges of the loop and still allows a fast attack.
        Assert.True(ClipMeasure.Peak(s[^32..]) < 0.01f, $"{name} is still sounding at the loop point");
        Assert.True(ClipMeasure.Peak(s[..4]) < 0.01f, $"{name} starts at full level");
    }

    [Fact]
    public void A_glide_moves_the_pitch_from_the_start_to_the_end_frequency()
    {
        // Attack, decay and release are zero and sustain is full, which leaves the envelope flat,
        // so the crossing count depends on pitch alone.
        var clip = SoundSynth.Render("glide", new SynthDescription
        {
            Waveform = Waveform.Sine, Frequency = 200f, FrequencyEnd = 800f, Duration = 1f,
            Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f, Volume = 1f,
        });

        // A sine crosses zero twice per period, hence the division by 2. In a window of 0.05 s one
        // crossing more or less shifts the result by 10 Hz, so the ranges are wide.
        Assert.InRange(ClipMeasure.CrossingsPerSecond(ClipMeasure.Seconds(clip, 0f, 0.05f), 44100) / 2f, 180f, 230f);
        Assert.InRange(ClipMeasure.CrossingsPerSecond(ClipMeasure.Seconds(clip, 0.95f, 1f), 44100) / 2f, 720f, 820f);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 at 440 Hz: C4 lies nine below, 440 * 2^(-9/12)
    /// = 261.626. C#5 and Db5 are two spellings of one pitch.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Db5", 554.365f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("A0", 27.5f)]
    [InlineData("C8", 4186.01f)]
    public void Note_names_give_equal_tempered_pitches(string note, float hz)
    {
        Assert.True(NoteSequence.TryParseNote(note, out var f));
        Assert.Equal(hz, f, 0.01f);
    }

    /// <summary>
    /// The faults are an unknown letter, a missing octave with and without a sharp, an octave of
    /// two digits, a length of zero, a length that is no number, and a bad note within a chord. For
    /// the chord, the message must name the faulty note.
    /// </summary>
    [Theory]
    [InlineData("C5 H5", "'H5'")]
    [InlineData("C", "'C'")]
    [InlineData("C# E5", "'C#'")]
    [InlineData("C10", "'C10'")]
    [InlineData("G5:0", "'G5:0'")]
    [InlineData("G5:x", "'G5:x'")]
    [InlineData("C4+Q4", "'Q4'")]
    public void Bad_notes_are_rejected_naming_the_token(string notes, string named)
    {
        Assert.False(NoteSequence.TryParse(notes, out _, out var error));
        Assert.Contains(named, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Chords_holds_and_rests_land_on_their_steps()
    {
        // The chord fills steps 0 and 1, the hold step 2, x step 3, the rest steps 4 to 6, and A4
        // step 7, eight in all. Holds and rests move time on without an event of their own, and
        // the chord still reports 2 steps. The x is an event with no frequencies.
        Assert.True(NoteSequence.TryParse("C4+E4+G4:2 - x r:3 A4", out var seq, out _));

        Assert.Equal(8, seq.TotalSteps);
        Assert.Equal([0, 3, 7], seq.Events.Select(e => e.Step));
        Assert.Equal([2, 1, 1], seq.Events.Select(e => e.Steps));
        Assert.Equal([3, 0, 1], seq.Events.Select(e => e.Frequencies.Length));
    }

    [Fact]
    public void Rendering_a_faulty_description_names_every_bad_field_by_path()
    {
        // Faults sit in the outer description and in both layers, so the single exception must
        // gather them all instead of stopping at the first.
        var bad = new SynthDescription
        {
            Volume = 2f,
            Notes = "C5 Z9",
            Layers = [new SynthDescription { Duration = 0f }, new SynthDescription { Duration = 1f, Bursts = 3, BurstLength = 0f }],
        };

        var e = Assert.Throws<InvalidDataException>(() => SoundSynth.Render("broken", bad));

        Assert.Contains("'broken'", e.Message, StringComparison.Ordinal);
        Assert.Contains("$.volume", e.Message, StringComparison.Ordinal);
        Assert.Contains("$.notes", e.Message, StringComparison.Ordinal);
        Assert.Contains("'Z9'", e.Message, StringComparison.Ordinal);
        Assert.Contains("$.layers[0].duration", e.Message, StringComparison.Ordinal);
        Assert.Contains("$.layers[1].burstLength", e.Message, StringComparison.Ordinal);
    }
}
