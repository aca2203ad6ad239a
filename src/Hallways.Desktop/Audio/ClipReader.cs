namespace Hallways.Desktop.Audio;

/// <summary>Copies a clip's samples into a stream buffer from a read position, wrapping when the voice loops.</summary>
public static class ClipReader
{
    /// <summary>
    /// Fills <paramref name="into"/> from <paramref name="position"/> and moves it on. A looping voice starts
    /// over at the clip's end within the same buffer; any other voice pads with silence after its last sample.
    /// </summary>
    public static void Fill(ReadOnlySpan<float> clip, ref int position, bool loop, Span<float> into)
    {
        var written = 0;
        if (clip.Length == 0)
        {
            into.Clear();
            return;
        }

        if (loop)
        {
            position %= clip.Length;
        }

        while (written < into.Length)
        {
            if (position >= clip.Length)
            {
                if (!loop)
                {
                    into[written..].Clear();
                    return;
                }

                position = 0;
            }

            var n = Math.Min(into.Length - written, clip.Length - position);
            clip.Slice(position, n).CopyTo(into.Slice(written, n));
            written += n;
            position += n;
        }
    }
}
