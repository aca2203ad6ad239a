using Hallways.Engine.Hosting;
using Hallways.Game.Menus;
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
    /// Clicks through the menus into the level, dressing up on the way and opening a locked card with a video
    /// (when <paramref name="videos"/>); null when it got there, else what did not show up.
    /// </summary>
    public static string? OpenLevel(HeadlessHost host, AutoplayTarget target, bool videos = false)
    {
        if (!WaitShown(host, MainMenu + "/Play"))
        {
            return "the title menu did not show up";
        }

        Press(host, MainMenu + "/Play");
        var chapter = ModeSelection + "/" + GameManager.ModeName(target.Mode);
        if (!WaitShown(host, chapter))
        {
            return "the chapter choice did not show up";
        }

        Press(host, chapter);
        if (!WaitShown(host, CharacterSelection + "/Next"))
        {
            return "the character page did not show up";
        }

        // Next leads from the dresses to the hair styles, and from there to the level list.
        var (dress, hair) = FrontEndRoute.LookFor(target);
        FrontEndRoute.Choose(host, ShopsInventory.DressPage, dress, videos);
        Press(host, CharacterSelection + "/Next");
        host.Step();
        FrontEndRoute.Choose(host, ShopsInventory.HairPage, hair, videos);
        Press(host, CharacterSelection + "/Next");
        var level = LevelButton(host, target);
        if (level == null)
        {
            return "the level list shows no button for " + target;
        }

        var card = level[..level.LastIndexOf('/')];
        if (host.IsActive(card + "/Lock"))
        {
            // "UNLOCK NOW" stays on the list with the card open; "TRY NOW" goes straight into the level.
            var unlocking = host.ReadText(card + "/Lock/Ad/Text") == LevelSelectionScript.UnlockNow;
            if (!FrontEndRoute.OpenLockedCard(host, level))
            {
                return "no video opened the locked card of " + target;
            }

            if (!unlocking)
            {
                return null;
            }
        }

        Press(host, level);
        return null;
    }

    /// <summary>The button of a level's card in the list; cards are named by level number from 1.</summary>
    public static string LevelCard(int level) => LevelSelection + "/List/Content/Level " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/Render";

    /// <summary>The list's scroll view.</summary>
    public const string LevelList = LevelSelection + "/List";

    /// <summary>Turns the wheel over the level list until the card at <paramref name="path"/> is wholly in view; false when it never comes.</summary>
    public static bool ScrollIntoView(HeadlessHost host, string path)
    {
        for (var turn = 0; turn < 60; turn++)
        {
            // The list lays itself out on the frame it is shown: measure after that.
            host.Step();
            var view = host.ScreenRectOf(LevelList);
            var card = host.ScreenRectOf(path);
            if (card.X >= view.X - 1f && card.X + card.Width <= view.X + view.Width + 1f)
            {
                return true;
            }

            host.MovePointer(view.Center);
            host.World.Input.ScrollDelta = card.X < view.X ? 1f : -1f;
            host.Step();
            host.World.Input.ScrollDelta = 0f;
        }

        return false;
    }

    private static string? LevelButton(HeadlessHost host, AutoplayTarget target)
    {
        var own = LevelCard(target.Level);
        return host.RunUntil(() => host.IsActive(own), ScreenTimeout) && ScrollIntoView(host, own) ? own : null;
    }

    /// <summary>The ads' consent question, asked once over the first menu a player sees.</summary>
    public const string Consent = "Ads/SponsoredScreen/Consent";

    /// <summary>Clicks a menu button as a player does: a consent question in the way is answered (declined) first, and the pointer is moved there before it presses.</summary>
    public static void Press(HeadlessHost host, string path)
    {
        if (host.IsShown(Consent + "/Decline"))
        {
            host.Click(Consent + "/Decline");
            host.Step();
        }

        // The pointer comes to rest over the button before the press, so a list under it does not take the
        // press's jump for a drag.
        host.MovePointer(host.ScreenRectOf(path).Center);
        host.Step();
        host.Click(path);
    }

    private static bool WaitShown(HeadlessHost host, string path) => host.RunUntil(() => host.IsShown(path), ScreenTimeout);
}
