using System.Runtime.CompilerServices;

namespace Hallways.Engine.Audio;

/// <summary>A sine looked up from a table with linear steps: accurate to far below 16-bit hearing, and fast to render with.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float At(float phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var f = x - i;
        var a = Table[i & (Size - 1)];
        var b = Table[(i + 1) & (Size - 1)];
        return a + ((b - a) * f);
    }

    private static float[] Build()
    {
        var t = new float[Size];
        for (var i = 0; i < Size; i++)
        {
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return t;
    }
}
