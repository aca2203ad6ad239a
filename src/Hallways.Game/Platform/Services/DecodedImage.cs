using Hallways.Engine.Assets;

namespace Hallways.Game.Platform.Services;

/// <summary>The outcome of decoding a downloaded image: a picture, or why there is none.</summary>
public readonly record struct DecodedImage(Picture? Picture, string? Error)
{
    public bool Succeeded => Picture != null;
}
