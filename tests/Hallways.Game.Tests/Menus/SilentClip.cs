using Hallways.Engine.Audio;

namespace Hallways.Game.Tests.Menus;

/// <summary>Named clips of a given length for the sound rules; their samples are silence at a low rate.</summary>
internal static class SilentClip
{
    private const int Rate = 100;

    public static AudioClip Of(string name, float seconds) => new(name, new float[(int)MathF.Ceiling(seconds * Rate)], Rate);
}
