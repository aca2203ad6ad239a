using Raylib_cs;

namespace Hallways.Desktop.Ui;

/// <summary>
/// A picture on the GPU. Pictures drawn by the game (icons, text, renders) live in render textures, which
/// come out upside down; <see cref="FlippedY"/> says to sample them the other way up.
/// </summary>
public readonly record struct PictureTexture(Texture2D Texture, bool FlippedY, RenderTexture2D Target)
{
    public bool IsValid => Texture.Id != 0;

    public float Aspect => Texture.Height > 0 ? (float)Texture.Width / Texture.Height : 1f;

    /// <summary>The source rectangle of the part between (u0, v0) and (u1, v1) of the picture as seen (v down).</summary>
    public Rectangle Source(float u0, float v0, float u1, float v1)
    {
        float w = Texture.Width;
        float h = Texture.Height;
        return FlippedY
            ? new Rectangle(u0 * w, (1f - v1) * h, (u1 - u0) * w, -(v1 - v0) * h)
            : new Rectangle(u0 * w, v0 * h, (u1 - u0) * w, (v1 - v0) * h);
    }

    /// <summary>Texture coordinates of the point (u, v) of the picture as seen.</summary>
    public (float S, float T) Coordinates(float u, float v) => (u, FlippedY ? 1f - v : v);
}
