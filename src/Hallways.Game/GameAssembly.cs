namespace Hallways.Game;

/// <summary>Marker for the game's assembly (content resolves component types from it).</summary>
public static class GameAssembly
{
}
