using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// The instance matrices of one shape for one frame, already in raylib's layout. The object's colour rides
/// in the fourth row, which an affine transform leaves as (0, 0, 0, 1); the shader reads it back out.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] _items = new Matrix4x4[64];

    public int Count { get; private set; }

    public Matrix4x4[] Items => _items;

    public void Clear() => Count = 0;

    /// <summary>Adds one object; grows by doubling so a running level stops allocating after its first frames.</summary>
    public void Add(in Matrix4x4 world, Color color, bool unlit)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = MatrixConversion.ToRaylib(Pack(world, color, unlit));
    }

    /// <summary>The runtime matrix with the colour put into its spare column (r, g, b, alpha + 2 when unlit).</summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color, bool unlit)
    {
        var m = world;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = Math.Clamp(color.A, 0f, 1f) + (unlit ? 2f : 0f);
        return m;
    }
}
