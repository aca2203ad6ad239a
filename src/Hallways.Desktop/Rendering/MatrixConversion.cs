using System.Numerics;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// The runtime keeps System.Numerics matrices (row vectors, translation in the fourth row); raylib reads the
/// same 16 floats as column vectors (translation in the fourth column). Every matrix crossing over is
/// transposed here, and nowhere else.
/// </summary>
public static class MatrixConversion
{
    /// <summary>A runtime matrix as raylib expects it (DrawMesh, shader uniforms, instance transforms).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>A raylib matrix (as returned by Raymath or rlgl) back into the runtime's convention.</summary>
    public static Matrix4x4 FromRaylib(in Matrix4x4 raylib) => Matrix4x4.Transpose(raylib);

    /// <summary>
    /// An OpenGL perspective projection (clip depth -1..1) in the runtime's convention. System.Numerics builds
    /// a 0..1 depth projection, which wastes half the depth buffer in GL and moves the near plane.
    /// </summary>
    public static Matrix4x4 GlPerspective(float fovYRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYRadians * 0.5f);
        var range = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, -1f,
            0f, 0f, 2f * far * near / range, 0f);
    }
}
