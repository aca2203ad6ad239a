/*
 * Pins down how ClipReader.Fill copies a clip into a buffer, moves the read position on and treats
 * the clip's end, with looping and without.
 */
using Hallways.Desktop.Audio;

namespace Hallways.Desktop.Tests.Audio;

public sealed class ClipReaderTests
{
    // Clip samples are 1..5, so each buffer shows where the read position was and where it wrapped.
    [Theory]
    [InlineData(0, false, 3, new float[] { 1, 2, 3 }, 3)]
    [InlineData(3, false, 4, new float[] { 4, 5, 0, 0 }, 5)]
    [InlineData(5, false, 2, new float[] { 0, 0 }, 5)]
    [InlineData(3, true, 4, new float[] { 4, 5, 1, 2 }, 2)]
    [InlineData(4, true, 12, new float[] { 5, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1 }, 1)]
    [InlineData(12, true, 2, new float[] { 3, 4 }, 4)]
    public void A_buffer_continues_from_the_read_position_and_wraps_only_when_looping(int start, bool loop, int length, float[] expected, int end)
    {
        float[] clip = [1, 2, 3, 4, 5];
        var buffer = new float[length];
        // Filled with -1 so that a sample Fill leaves untouched differs from silence. Looping from
        // 4 over 12 samples ends at 16 mod 5 = 1; without looping, 3 plus 4 stops at 5.
        Array.Fill(buffer, -1f);
        var position = start;

        ClipReader.Fill(clip, ref position, loop, buffer);

        Assert.Equal(expected, buffer);
        Assert.Equal(end, position);
    }

    [Fact]
    public void An_empty_clip_fills_silence()
    {
        // Starts as non-zero, so the zeros must be written by Fill even though there is no length
        // to wrap by.
        var buffer = new float[] { 7, 7 };
        var position = 0;
        ClipReader.Fill([], ref position, loop: true, buffer);
        Assert.Equal([0f, 0f], buffer);
    }
}
