/*
 * Holds a fixed set of synthesiser settings keyed by sound name; it stores recipes and no audio
 * samples. The table is filled once, when the class is initialised, and the two public members
 * only read it: one lists the names, the other looks a description up. Melodic entries carry a
 * notes line in the syntax NoteSequence parses, while the others give a frequency sweep or noise
 * bursts over a duration. An entry that needs several voices at once nests further descriptions in
 * its layers, each with its own notes and step length, so their step counts must be kept in
 * agreement by hand.
 */
namespace Hallways.Engine.Audio;

/// <summary>
/// The sounds the game ships as descriptions: interface clicks and chimes, coin and shop cues, the crowd's
/// applause, and the two music loops. A content file with the same name replaces one (see <see cref="SoundLibrary"/>).
/// </summary>
internal static class BuiltInSounds
{
    /// <summary>
    /// Keys compare ordinally, so "Click" does not find "click". The indexer form lets a repeated
    /// key silently overwrite the earlier entry instead of throwing. In a notes line a token lasts
    /// one step unless a colon gives a count: "C6 E6 G6:6" starts notes on steps 0, 1 and 2 and
    /// covers 8 steps, 0.8 s at a 0.1 s step. Double spaces only group bars for the reader, because
    /// the parser drops empty tokens.
    /// </summary>
    private static readonly Dictionary<string, SynthDescription> Table = new(StringComparer.Ordinal)
    {
        ["click"] = new SynthDescription
        {
            Waveform = Waveform.Square, Frequency = 1400f, FrequencyEnd = 900f, Duration = 0.035f,
            Attack = 0.001f, Decay = 0.025f, Sustain = 0f, Release = 0.005f, Volume = 0.25f,
        },
        ["chime"] = new SynthDescription
        {
            Waveform = Waveform.Sine, Notes = "C6 E6 G6:6", NoteLength = 0.1f,
            Attack = 0.004f, Decay = 0.5f, Sustain = 0.15f, Release = 0.15f, Volume = 0.45f,
        },
        ["pickup"] = new SynthDescription
        {
            Waveform = Waveform.Triangle, Frequency = 600f, FrequencyEnd = 1500f, Duration = 0.14f,
            Attack = 0.005f, Decay = 0.08f, Sustain = 0.5f, Release = 0.04f, Volume = 0.5f,
        },
        ["buy"] = new SynthDescription
        {
            Waveform = Waveform.Triangle, Notes = "C5 E5 G5 C6:3", NoteLength = 0.07f,
            Attack = 0.003f, Decay = 0.1f, Sustain = 0.6f, Release = 0.05f, Volume = 0.5f,
        },
        ["applause"] = new SynthDescription
        {
            Waveform = Waveform.Noise, Duration = 2.6f, Bursts = 140, BurstLength = 0.035f, Seed = 7,
            Attack = 0.002f, Decay = 0.02f, Sustain = 0.2f, Release = 0.01f,
            HighPass = 500f, LowPass = 4500f, FadeOut = 0.9f, Volume = 0.7f,
        },
        ["coin"] = new SynthDescription
        {
            Waveform = Waveform.Square, Notes = "B5 E6:5", NoteLength = 0.06f,
            Attack = 0.002f, Decay = 0.2f, Sustain = 0.1f, Release = 0.08f, Volume = 0.25f,
        },
        ["whoosh"] = new SynthDescription
        {
            Waveform = Waveform.Noise, Duration = 0.45f, Seed = 3,
            Attack = 0.18f, Decay = 0.22f, Sustain = 0.1f, Release = 0.05f,
            LowPass = 300f, LowPassEnd = 3000f, Volume = 1f,
        },
        ["fail"] = new SynthDescription
        {
            Waveform = Waveform.Square, Notes = "G4 E4 C4:3", NoteLength = 0.16f,
            Attack = 0.005f, Decay = 0.12f, Sustain = 0.5f, Release = 0.06f, Volume = 0.22f, LowPass = 2500f,
        },
        ["win"] = new SynthDescription
        {
            Waveform = Waveform.Triangle, Notes = "C5 E5 G5 C6:3 G5 C6:4", NoteLength = 0.1f,
            Attack = 0.004f, Decay = 0.1f, Sustain = 0.7f, Release = 0.06f, Volume = 0.45f,
            Layers =
            [
                new SynthDescription
                {
                    // One chord held under the whole melody: the notes above add up to 1+1+1+3+1+4
                    // = 11 steps, hence ":11" at the same step length. The plus signs make it a
                    // single event with three frequencies.
                    Waveform = Waveform.Sine, Notes = "C4+E4+G4:11", NoteLength = 0.1f,
                    Attack = 0.05f, Decay = 0.3f, Sustain = 0.6f, Release = 0.3f, Volume = 0.3f,
                },
            ],
        },
        ["typing"] = new SynthDescription
        {
            Waveform = Waveform.Noise, Duration = 0.6f, Bursts = 9, BurstLength = 0.018f, Seed = 11,
            Attack = 0.001f, Decay = 0.012f, Sustain = 0f, Release = 0.004f, HighPass = 2000f, Volume = 0.8f,
        },

        // Main menu: I-V-vi-IV in C at 120 bpm, two seconds a chord, eight seconds to the loop point.
        ["music_menu"] = new SynthDescription
        {
            Waveform = Waveform.Square, NoteLength = 0.25f, LowPass = 3000f,
            Notes = "E5 G5 C6 G5 A5 G5 E5 G5  D5 G5 B5 G5 D6:2 B5 G5  C6 B5 A5 E5 A5 B5 C6 E6  F5 A5 C6 A5 G5:2 E5 D5",
            Attack = 0.005f, Decay = 0.1f, Sustain = 0.5f, Release = 0.06f, Volume = 0.18f,
            Layers =
            [
                new SynthDescription
                {
                    // Sixteen steps of 0.5 s span the same 8 s as the melody's 32 steps of 0.25 s.
                    // Altering the step count or step length of one layer alone would make the
                    // parts end at different times. The chord layer after this one rests on each
                    // odd-numbered step, so its chords fall between the bass notes that open each
                    // half bar.
                    Waveform = Waveform.Triangle, NoteLength = 0.5f,
                    Notes = "C3 G3 C3 G3  G2 D3 G2 D3  A2 E3 A2 E3  F2 C3 F2 C3",
                    Attack = 0.005f, Decay = 0.2f, Sustain = 0.6f, Release = 0.08f, Volume = 0.4f,
                },
                new SynthDescription
                {
                    Waveform = Waveform.Sine, NoteLength = 0.5f,
                    Notes = "- C4+E4+G4 - C4+E4+G4  - B3+D4+G4 - B3+D4+G4  - A3+C4+E4 - A3+C4+E4  - A3+C4+F4 - A3+C4+F4",
                    Attack = 0.01f, Decay = 0.15f, Sustain = 0.5f, Release = 0.1f, Volume = 0.35f,
                },
            ],
        },

        // In a level: sparser and softer, I-vi-IV-V in G, same eight-second loop.
        ["music_play"] = new SynthDescription
        {
            Waveform = Waveform.Sine, NoteLength = 0.25f,
            Notes = "G5 - B5 - D6 - B5 -  E5 - G5 - B5:2 A5 G5  E5 - G5 - C6 - G5 -  F#5 - A5 - D6:2 C6 A5",
            Attack = 0.006f, Decay = 0.18f, Sustain = 0.3f, Release = 0.06f, Volume = 0.3f,
            Layers =
            [
                new SynthDescription
                {
                    // The rests matter, including the last: they bring the line to 16 steps of 0.5
                    // s, or 8 s, where dropping the final one would leave 15 steps and 7.5 s. The
                    // noise layer below reaches 8 s with 32 steps of 0.25 s, its "x" hits having
                    // no pitch.
                    Waveform = Waveform.Triangle, NoteLength = 0.5f,
                    Notes = "G2 - D3 -  E2 - B2 -  C3 - G2 -  D3 - A2 -",
                    Attack = 0.005f, Decay = 0.25f, Sustain = 0.2f, Release = 0.08f, Volume = 0.4f,
                },
                new SynthDescription
                {
                    Waveform = Waveform.Noise, NoteLength = 0.25f, Seed = 5, HighPass = 6000f,
                    Notes = "- x - x  - x - x  - x - x  - x - x  - x - x  - x - x  - x - x  - x - x",
                    Attack = 0.001f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Volume = 0.12f,
                },
            ],
        },
    };

    /// <summary>
    /// Must stay below the table: static field initialisers run in textual order, so placed above
    /// it this would read a null table and type initialisation would fail.
    /// </summary>
    private static readonly string[] NameList = [.. Table.Keys];

    /// <summary>
    /// Hands out the one array built at initialisation, so reading it repeatedly allocates nothing.
    /// </summary>
    public static IReadOnlyList<string> Names => NameList;

    /// <summary>
    /// Returns false for an unknown name and leaves the description at its default; the "!" only
    /// silences the compiler, so check the result before using it. A null name throws, as
    /// Dictionary does not accept null keys.
    /// </summary>
    public static bool TryGet(string name, out SynthDescription description) => Table.TryGetValue(name, out description!);
}
