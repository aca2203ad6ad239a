using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

/// <summary>How a built character looks: height, the colours of skin and clothes, and the hair.</summary>
public sealed record RigLook
{
    /// <summary>Number of hair styles (valid indices are 0 to this minus one).</summary>
    public const int HairStyleCount = 6;

    /// <summary>Standing height in metres, top of the head; the rig is scaled from a 1.6 m teen.</summary>
    public float Height { get; init; } = 1.6f;

    public Color Skin { get; init; } = new(0.93f, 0.76f, 0.64f);

    public Color Top { get; init; } = new(0.25f, 0.45f, 0.8f);

    public Color Bottom { get; init; } = new(0.2f, 0.22f, 0.3f);

    public Color Shoes { get; init; } = new(0.95f, 0.95f, 0.95f);

    public Color Hair { get; init; } = new(0.3f, 0.18f, 0.1f);

    /// <summary>Hair style index 0..5 (see <see cref="Animation.HairStyle"/>).</summary>
    public int HairStyle { get; init; }

    /// <summary>A plain default look.</summary>
    public static RigLook Default { get; } = new();

    /// <summary>Throws when a value would build a broken character.</summary>
    public void Validate()
    {
        if (HairStyle is < 0 or >= HairStyleCount)
        {
            throw new ArgumentOutOfRangeException(nameof(HairStyle), HairStyle, $"hair style must be 0..{HairStyleCount - 1}");
        }

        if (!(Height > 0.5f && Height < 3f))
        {
            throw new ArgumentOutOfRangeException(nameof(Height), Height, "height must be between 0.5 and 3 metres");
        }
    }
}
