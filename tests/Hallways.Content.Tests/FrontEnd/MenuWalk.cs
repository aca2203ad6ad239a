using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;
using Hallways.Game.Menus;
using Hallways.Game.State;
using Hallways.TestSupport;

namespace Hallways.Content.Tests.FrontEnd;

/// <summary>The shipped front end booted headless, with the clicks a player makes to reach each screen.</summary>
internal sealed class MenuWalk : IDisposable
{
    public const string Wardrobe = MenuRoute.CharacterSelection + "/";
    public const string Popups = "SharedUI/Canvas/SubMenus/";
    public const string Video = "Ads/SponsoredScreen/Panel/Card/";

    private readonly TempDataFolder _data = new();
    private readonly GameSession _game;

    public MenuWalk(string? settings = null)
    {
        if (settings != null)
        {
            File.WriteAllText(_data.File("settings.json"), settings);
        }

        _game = GameSession.Start(_data.Path).ToTitleMenu();
    }

    public HeadlessHost Host => _game.Host;

    public static string Card(int level) => MenuRoute.LevelSelection + "/List/Content/Level " + (level + 1);

    public static string Item(int page, int item) => Wardrobe + "Panel/Items/" + (page == 0 ? "Dresses" : "Hairs") + "/Item " + (item + 1);

    public void Press(string path) => MenuRoute.Press(Host, path);

    /// <summary>Title menu, the chapter, and the wardrobe's dress page.</summary>
    public MenuWalk ToWardrobe(int chapter = 0)
    {
        Press(MenuRoute.MainMenu + "/Play");
        Wait(MenuRoute.ModeSelection + "/Chapter " + (chapter + 1));
        Press(MenuRoute.ModeSelection + "/Chapter " + (chapter + 1));
        Wait(Wardrobe + "Next");
        return this;
    }

    /// <summary>On to the level list through the hair page.</summary>
    public MenuWalk ToLevelList(int chapter = 0)
    {
        ToWardrobe(chapter);
        Press(Wardrobe + "Next");
        Press(Wardrobe + "Next");
        Wait(MenuRoute.LevelList);
        return this;
    }

    /// <summary>Watches the sponsored video that is up to its reward and collects it.</summary>
    public void WatchVideo()
    {
        Assert.True(Host.RunUntil(() => Host.IsShown(Video + "Collect"), 8f), "the rewarded video did not come to its reward");
        Host.Click(Video + "Collect");
        Host.Step();
    }

    /// <summary>Waits for the level's scene to load, closing an interstitial on the way as a player does.</summary>
    public void WaitForLevelScene(int chapter, int level, float seconds = 12f)
    {
        var scene = SharedUI.Instance!.levelsData!.modes[chapter].levels[level].levelSceneName;
        var end = Host.World.Time.UnscaledTime + seconds;
        while (Host.World.Scenes.ActiveSceneName != scene)
        {
            Assert.True(Host.World.Time.UnscaledTime < end, $"the level's scene '{scene}' did not load; errors: {string.Join(" | ", Host.Errors)}");
            if (!SponsoredPanelPilot.Handle(Host))
            {
                Host.Step();
            }
        }
    }

    public string LockText(int level) => Host.ReadText(Card(level) + "/Lock/Ad/Text");

    public bool Locked(int level) => Host.IsActive(Card(level) + "/Lock");

    /// <summary>Waits for a screen, closing a sponsored panel on the way as a player does.</summary>
    public void Wait(string path, float seconds = 5f)
    {
        var end = Host.World.Time.UnscaledTime + seconds;
        while (!Host.IsShown(path))
        {
            Assert.True(Host.World.Time.UnscaledTime < end, $"'{path}' did not show in scene {Host.World.Scenes.ActiveSceneName}; errors: {string.Join(" | ", Host.Errors)}");
            if (!SponsoredPanelPilot.Handle(Host))
            {
                Host.Step();
            }
        }
    }

    public static int Coins => PlayerPrefsHandler.Coins;

    public static CharacterSelection WardrobeScreen => SharedUI.Instance!.menuUIManager!.GetMenu(PlayerPrefsHandler.CharacterSelection)!.GetComponent<CharacterSelection>()!;

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }
}
