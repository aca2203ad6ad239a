namespace Hallways.Game.Menus.SoundStandIn;

/// <summary>A named sound with a length; stands in until the engine's audio clips are in.</summary>
public sealed class AudioClip(string name, float length)
{
    public string Name { get; } = name;

    public float Length { get; } = length;
}
