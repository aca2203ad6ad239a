namespace Hallways.Desktop.Hosting;

/// <summary>
/// Turns the measured frame time into the step the world takes. A stall (a dragged or restored window, a
/// slow disk) is replaced by one ordinary frame, so the game neither jumps nor runs a burst of catch-up.
/// </summary>
public static class FrameClock
{
    /// <summary>Longest frame taken as it is; anything longer counts as a stall.</summary>
    public const float StallSeconds = 0.25f;

    public const float NominalFrame = 1f / 60f;

    public static float Step(float measured)
    {
        if (!float.IsFinite(measured) || measured <= 0f)
        {
            return 0f;
        }

        return measured > StallSeconds ? NominalFrame : measured;
    }
}
