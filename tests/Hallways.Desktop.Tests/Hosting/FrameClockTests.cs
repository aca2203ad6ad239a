/*
 * Pins how a measured frame time becomes a step: up to 0.25 passes unchanged, 0.26 and 30 become
 * 1/60, and zero, negatives, NaN and infinity become 0.
 */
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop.Tests.Hosting;

public class FrameClockTests
{
    [Theory]
    [InlineData(1f / 60f, 1f / 60f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.26f, 1f / 60f)]
    [InlineData(30f, 1f / 60f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Ordinary_frames_pass_through_and_a_stall_counts_as_one_frame(float measured, float expected) =>
        Assert.Equal(expected, FrameClock.Step(measured), 6);
}
