using Hallways.Engine.Scenes;

namespace Hallways.Engine.Tests.Support;

/// <summary>A scene table shaped like a game's: a splash, a menu and six locations.</summary>
public static class TestScenes
{
    public static SceneTable Table { get; } = new(["MySplash", "MainMenu", "ClassRoom", "DanceFloor", "Library", "SchoolCorridor", "Cafeteria", "SchoolExterior"]);
}
