using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames;

namespace Hallways.Content.Tests;

/// <summary>
/// What a mini-game's own screen still draws: its screens sit above the HUD, so anything of them left on at the
/// level-complete screen is drawn over the result card and the rating prompt.
/// </summary>
internal static class MiniGameLeftovers
{
    public const string LevelComplete = "GameplayUI/LevelComplete";

    /// <summary>The paths of every graphic of a mini-game screen shown now.</summary>
    /// <summary>Takes <see cref="Shown"/> the first frame the level-complete screen is up; later calls keep it.</summary>
    public static void NoteOnce(HeadlessHost host, ref List<string>? over)
    {
        if (over == null && host.IsActive(LevelComplete))
        {
            over = Shown(host);
        }
    }

    public static List<string> Shown(HeadlessHost host)
    {
        var shown = new List<string>();
        var ui = host.World.GetSystem<UiSystem>();
        if (ui == null)
        {
            return shown;
        }

        foreach (var screen in host.World.FindObjectsOfType<MiniGameScreen>(includeInactive: true))
        {
            foreach (var graphic in screen.GameObject.GetComponentsInChildren<Graphic>())
            {
                if (ui.IsShown(graphic.GameObject))
                {
                    shown.Add(graphic.Transform.GetPath());
                }
            }
        }

        return shown;
    }
}
