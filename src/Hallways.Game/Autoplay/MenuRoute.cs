using Hallways.Engine.Hosting;
using Hallways.Game.State;

namespace Hallways.Game.Autoplay;

/// <summary>
/// The way from the title menu to a level by clicking, as a player goes: Play, the chapter, the character page's
/// Next and the level's button in the list. The saved progress says which level the list opens.
/// </summary>
public static class MenuRoute
{
    public const string Menus = "Menus/Canvas/";
    public const string MainMenu = Menus + "MainMenu";
    public const string ModeSelection = Menus + "ModeSelection";
    public const string CharacterSelection = Menus + "CharacterSelection";
    public const string LevelSelection = Menus + "LevelSelection";

    /// <summary>Seconds each menu may take to come up.</summary>
    public const float ScreenTimeout = 10f;

    /// <summary>
    /// Clicks through the menus into the level the saved progress points at; null when it got there, else what
    /// did not show up.
    /// </summary>
    public static string? OpenLevel(HeadlessHost host, AutoplayTarget target)
    {
        if (!WaitShown(host, MainMenu + "/Play"))
        {
            return "the title menu did not show up";
        }

        host.Click(MainMenu + "/Play");
        var chapter = ModeSelection + "/" + GameManager.ModeName(target.Mode);
        if (!WaitShown(host, chapter))
        {
            return "the chapter choice did not show up";
        }

        host.Click(chapter);
        if (!WaitShown(host, CharacterSelection + "/Next"))
        {
            return "the character page did not show up";
        }

        host.Click(CharacterSelection + "/Next");
        var level = LevelButton(host, target);
        if (level == null)
        {
            return "the level list shows no button for " + target;
        }

        host.Click(level);
        return null;
    }

    // The list names its buttons by level number from 1; a list of one button opens the saved level.
    private static string? LevelButton(HeadlessHost host, AutoplayTarget target)
    {
        var own = LevelSelection + "/List/Level " + (target.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var first = LevelSelection + "/List/Level 1";
        if (host.RunUntil(() => host.IsShown(own) || host.IsShown(first), ScreenTimeout))
        {
            return host.IsShown(own) ? own : first;
        }

        return null;
    }

    private static bool WaitShown(HeadlessHost host, string path) => host.RunUntil(() => host.IsShown(path), ScreenTimeout);
}
