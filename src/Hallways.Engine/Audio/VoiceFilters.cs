/*
 * Shapes a finished voice in place, in a fixed order: low-pass, high-pass, then fade-out, each
 * skipped when its setting is 0.
 */
namespace Hallways.Engine.Audio;

/// <summary>The one-pole filters and fade a synthesised voice goes through before it is mixed.</summary>
internal static class VoiceFilters
{
    public static void Apply(SynthDescription d, float[] buffer, int count, int sampleRate)
    {
        if (d.LowPass > 0f)
        {
            LowPass(buffer, count, d.LowPass, d.LowPassEnd > 0f ? d.LowPassEnd : d.LowPass, sampleRate);
        }

        if (d.HighPass > 0f)
        {
            HighPass(buffer, count, d.HighPass, sampleRate);
        }

        if (d.FadeOut > 0f)
        {
            // A fade longer than the voice is shortened to fit it. Over 4 samples the factors are
            // 1, 0.75, 0.5 and 0.25.
            var fade = Math.Min(count, (int)MathF.Round(d.FadeOut * sampleRate));
            for (var i = 0; i < fade; i++)
            {
                buffer[count - fade + i] *= (float)(fade - i) / fade;
            }
        }
    }

    private static void LowPass(float[] buffer, int count, float from, float to, int sampleRate)
    {
        var cutoff = (double)from;
        // The cutoff moves by a constant ratio per sample; equal ends give a ratio of 1 and a
        // fixed cutoff.
        var step = Math.Pow(to / from, 1.0 / Math.Max(1, count));
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var w = (float)(2.0 * Math.PI * cutoff / sampleRate);
            // The factor w / (1 + w) stays below 1, so y moves towards the input without
            // overshooting, however high the cutoff.
            y += w / (1f + w) * (buffer[i] - y);
            buffer[i] = y;
            cutoff *= step;
        }
    }

    private static void HighPass(float[] buffer, int count, float cutoff, int sampleRate)
    {
        var w = 2f * MathF.PI * cutoff / sampleRate;
        var a = w / (1f + w);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            // Tracks the slow part of the signal, which is then subtracted to leave the fast part.
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }
}
