using System.Globalization;

namespace Hallways.Engine.Audio;

/// <summary>
/// A parsed melody: the notes of a <see cref="SynthDescription.Notes"/> line with the step each starts on and
/// how many steps it lasts. An unpitched hit ("x") has no frequencies.
/// </summary>
public sealed class NoteSequence
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    private readonly List<NoteEvent> _events;

    private NoteSequence(List<NoteEvent> events, int totalSteps)
    {
        _events = events;
        TotalSteps = totalSteps;
    }

    /// <summary>The notes and chords in step order (rests leave gaps).</summary>
    public IReadOnlyList<NoteEvent> Events => _events;

    /// <summary>Steps covered, rests included.</summary>
    public int TotalSteps { get; }

    /// <summary>Parses a notes line; on failure <paramref name="error"/> names the bad token.</summary>
    public static bool TryParse(string text, out NoteSequence sequence, out string error)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        sequence = new NoteSequence(events, 0);
        var tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            var body = token;
            var length = 1;
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                body = token[..colon];
                if (!int.TryParse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out length) || length < 1)
                {
                    error = $"token {i + 1} '{token}' holds for a step count that is not a whole number above 0";
                    return false;
                }
            }

            if (body is "-" or "r" or "R")
            {
                step += length;
                continue;
            }

            float[] frequencies;
            if (body is "x" or "X")
            {
                frequencies = [];
            }
            else
            {
                var parts = body.Split('+');
                frequencies = new float[parts.Length];
                for (var p = 0; p < parts.Length; p++)
                {
                    if (!TryParseNote(parts[p], out frequencies[p]))
                    {
                        error = $"token {i + 1} '{token}': '{parts[p]}' is not a note name (like C4, F#5 or Bb3)";
                        return false;
                    }
                }
            }

            events.Add(new NoteEvent(step, length, frequencies));
            step += length;
        }

        sequence = new NoteSequence(events, step);
        error = string.Empty;
        return true;
    }

    /// <summary>Frequency in Hz of a note name such as "A4" (440 Hz), "C#5" or "Eb3".</summary>
    public static bool TryParseNote(string name, out float frequency)
    {
        frequency = 0f;
        if (name.Length < 2)
        {
            return false;
        }

        var letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            return false;
        }

        var semitone = LetterSemitones[letter - 'A'];
        var i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }

        if (i >= name.Length || !int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave < -1 || octave > 9)
        {
            return false;
        }

        var midi = ((octave + 1) * 12) + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
