using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;

namespace Hallways.Game.Menus;

/// <summary>
/// The splash scene's clock: the services come up behind the loading screen, then the game moves on to the
/// menu scene. This move skips the loading screen's own switch, which the menu scene's first screen cancels.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds the splash stays up.</summary>
    public const float SplashSeconds = 3f;

    /// <summary>Build index of the menu scene.</summary>
    public const int MenuSceneIndex = 1;

    /// <summary>First frame: starts the wait before the menu scene.</summary>
    protected override void Start() => StartCoroutine(OpenMenuScene());

    private IEnumerator OpenMenuScene()
    {
        yield return new WaitForSeconds(SplashSeconds);
        World.Scenes.LoadScene(MenuSceneIndex);
    }
}
