namespace Hallways.Engine.Assets;

/// <summary>What a picture shows.</summary>
public enum PictureKind
{
    /// <summary>A flat colour.</summary>
    Solid,

    /// <summary>A named icon from the game's icon set, tinted by the colour.</summary>
    Icon,

    /// <summary>Glyphs of a short text, drawn in the colour.</summary>
    Text,

    /// <summary>A PNG file under the content folder.</summary>
    File,

    /// <summary>A view of a template or scene, rendered by the desktop (item previews, the map).</summary>
    Render,

    /// <summary>Pixels decoded at run time (a downloaded image).</summary>
    Pixels,

    /// <summary>A still of what a camera of the running world sees, taken by the desktop when first shown (a photo).</summary>
    Snapshot,
}
