/*
 * Reduces rendered samples to single numbers that a test can hold against a bound. Seconds cuts a
 * time range out of a clip, and the span it returns can go straight into the other methods, which
 * measure loudness, peak level and rate of sign changes.
 */
using Hallways.Engine.Audio;

namespace Hallways.Engine.Tests.Audio;

/// <summary>Simple measurements of rendered samples: loudness, peaks and how often the signal crosses zero.</summary>
internal static class ClipMeasure
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
        }

        // An empty span gives 0, where the division alone would give NaN.
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }

        return peak;
    }

    /// <summary>Sign changes per second, ignoring samples too quiet to count.</summary>
    public static float CrossingsPerSecond(ReadOnlySpan<float> s, int sampleRate)
    {
        var crossings = 0;
        var last = 0;
        for (var i = 0; i < s.Length; i++)
        {
            // Samples within 1e-4 of zero leave last as it was, so 0.5, 0, -0.5 counts as one
            // crossing and near silence as none.
            var sign = s[i] > 1e-4f ? 1 : s[i] < -1e-4f ? -1 : 0;
            if (sign != 0 && last != 0 && sign != last)
            {
                crossings++;
            }

            if (sign != 0)
            {
                last = sign;
            }
        }

        return crossings * (float)sampleRate / s.Length;
    }

    public static ReadOnlySpan<float> Seconds(AudioClip clip, float from, float to)
    {
        var a = (int)(from * clip.SampleRate);
        // The end is clamped to the clip, so a time past its last sample shortens the span instead
        // of throwing.
        var b = Math.Min(clip.SampleCount, (int)(to * clip.SampleRate));
        return clip.Samples.Span[a..b];
    }
}
