/*
 * Checks what OnClickEvents does when a named button is released: show a menu or popup, choose a
 * chapter, or open a link. The constructor builds a SharedUI with stub menus, a click sound and
 * platform services whose opener only records addresses. Button then creates the component under
 * test, and the tests read the outcome from the active menus, the sound source, CurrentMode and
 * the recorder. Chapter locks come from the mode1 and mode2 preferences, which are set before the
 * button is made. The last tests read LinkSettings directly, from memory and from the shipped
 * content folder.
 */
using Hallways.Engine.Audio;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Persistence;
using Hallways.Game.Actors;
using Hallways.Game.Menus;
using Hallways.Game.Platform;
using Hallways.Game.State;
using Hallways.Game.Tests.Menus;

namespace Hallways.Game.Tests.Actors;

public sealed class OnClickEventsTests : IDisposable
{
    /// <summary>
    /// These names serve both as the menu names given to SharedUI and as the names of the child
    /// objects, which lets Shown find a menu by its path.
    /// </summary>
    private static readonly string[] Screens = ["LevelSelection", "CharacterSelection"];
    private static readonly string[] Popups = ["ModeLocked", "Exit", "Setting", "ComingSoon", "CoinsStore"];

    private readonly HeadlessHost _host = new();
    private readonly RecordingUrlOpener _opener = new();
    private readonly SharedUI _ui;
    private readonly AudioSource _sounds;

    public OnClickEventsTests()
    {
        var world = _host.World;
        world.MakeCurrent();
        // Waking is held back until the menus, the level data and the sound fields are assigned,
        // so no component starts half filled.
        using var scope = world.BeginConstruction();
        var root = new GameObject(world, "SharedUI");
        _ui = root.AddComponent<SharedUI>();
        _ui.allMenus = Screens.Select(n => new AllMenus { name = n, menu = new GameObject(world, n, root.Transform) }).ToArray();
        _ui.subMenus = Popups.Select(n => new AllMenus { name = n, menu = new GameObject(world, n, root.Transform) }).ToArray();
        // A chapter's place in this array is its mode number: Chapter 2 has index 1, which matches
        // the preference mode1 and the CurrentMode of 1 expected after it is chosen.
        _ui.levelsData = new MissionObjectives { modes = [new Mode { modeName = "Chapter 1" }, new Mode { modeName = "Chapter 2" }, new Mode { modeName = "Chapter 3" }] };
        var audio = new GameObject(world, "Sound");
        _sounds = audio.AddComponent<AudioSource>();
        var sound = audio.AddComponent<SoundController>();
        sound.soundSource = _sounds;
        sound.btnClickSound = SilentClip.Of("click", 0.1f);
        scope.Wake(root);
        scope.Wake(audio);
        // The recorder takes the place of the opener before a button is pressed, so a link test
        // starts no program.
        var platform = world.GetOrAddSystem<PlatformServices>();
        platform.UrlOpener = _opener;
        platform.Links = new LinkSettings
        {
            ApplicationIdentifier = "com.hallways.schoollife",
            PrivacyPolicyLink = "https://hallways.example.com/privacy",
            MoreGamesLink = "https://hallways.example.com/games",
        };
        // Starts at 0 so that a row expecting 0 after a locked chapter shows that the press left
        // the mode alone.
        PlayerPrefsHandler.CurrentMode = 0;
    }

    public void Dispose() => _host.Dispose();

    private OnClickEvents Button(string? name)
    {
        var go = new GameObject(_host.World, name ?? "Unnamed");
        // The object stays inactive until the padlock child and the button name are in place, so
        // the component finds both when it is activated. Lock preferences must be written before
        // this method is called, as a test may look at the padlock straight afterwards.
        go.SetActive(false);
        new GameObject(_host.World, OnClickEvents.LockChildName, go.Transform);
        var button = go.AddComponent<OnClickEvents>();
        button.buttonName = name;
        go.SetActive(true);
        return button;
    }

    /// <summary>
    /// Gives null when none of the named menus is active and throws when more than one is, so a
    /// test also fails if two screens or two popups are up together.
    /// </summary>
    private string? Shown(string[] names) => names.Where(n => _host.Find("SharedUI/" + n)!.ActiveSelf).SingleOrDefault();

    /// <summary>
    /// The columns are button name, chapters unlocked, expected screen, expected popup and expected
    /// mode. With Chapter 2 locked the ModeLocked popup comes up and the mode stays 0; unlocked,
    /// the character screen comes up and the mode becomes 1. An unknown name and a null name still
    /// click but show nothing.
    /// </summary>
    public static TheoryData<string?, bool, string?, string?, int> Actions => new()
    {
        { "Play", false, "LevelSelection", null, 0 },
        { "Chapter 1", false, "CharacterSelection", null, 0 },
        { "Chapter 2", true, "CharacterSelection", null, 1 },
        { "Chapter 2", false, null, "ModeLocked", 0 },
        { "Chapter 3", true, "CharacterSelection", null, 2 },
        { "Chapter 3", false, null, "ModeLocked", 0 },
        { "Exit", false, null, "Exit", 0 },
        { "Setting", false, null, "Setting", 0 },
        { "ComingSoon", false, null, "ComingSoon", 0 },
        { "noMoreCoinsOk", false, null, "CoinsStore", 0 },
        { "Shop", false, null, null, 0 },
        { null, false, null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_released_button_clicks_then_acts_by_its_name(string? name, bool chapterUnlocked, string? screen, string? popup, int mode)
    {
        PlayerPrefs.SetInt("mode1", chapterUnlocked ? 1 : 0);
        PlayerPrefs.SetInt("mode2", chapterUnlocked ? 1 : 0);
        // The stub menus are created active, so they are hidden first; what is shown afterwards
        // comes from the button.
        _ui.HideAll();
        var button = Button(name);

        // Pressing down must do nothing yet: the click and the action belong to the release. The
        // handlers are called with null event data, so they have to work without it.
        button.OnPointerDown(null!);
        Assert.Null(_sounds.Clip);

        button.OnPointerUp(null!);

        Assert.Equal("click", _sounds.Clip?.Name);
        Assert.Equal(screen, Shown(Screens));
        Assert.Equal(popup, Shown(Popups));
        Assert.Equal(mode, PlayerPrefsHandler.CurrentMode);
        Assert.Empty(_opener.Opened);
    }

    /// <summary>
    /// The Play row has a padlock child too but stands for no chapter, so the child stays active as
    /// it was created even though mode1 is locked.
    /// </summary>
    [Theory]
    [InlineData("Chapter 2", 1, false, true)]
    [InlineData("Chapter 2", 1, true, false)]
    [InlineData("Chapter 3", 2, false, true)]
    [InlineData("Chapter 3", 2, true, false)]
    [InlineData("Play", 1, false, true)]
    public void A_chapter_button_shows_its_padlock_exactly_while_the_chapter_is_locked(string name, int mode, bool unlocked, bool padlock)
    {
        PlayerPrefs.SetInt("mode" + mode, unlocked ? 1 : 0);
        var button = Button(name);
        Assert.Equal(padlock, button.Transform.Find(OnClickEvents.LockChildName)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An address set on SharedUI wins over the one in the platform's links, and an empty one falls
    /// back to it. The store address is put together from the application identifier instead.
    /// </summary>
    [Theory]
    [InlineData("RateUs", "", "market://details?id=com.hallways.schoollife")]
    [InlineData("MoreGames", "", "https://hallways.example.com/games")]
    [InlineData("MoreGames", "https://screens.example.com/more", "https://screens.example.com/more")]
    [InlineData("PrivacyPolicy", "", "https://hallways.example.com/privacy")]
    [InlineData("PrivacyPolicy", "https://screens.example.com/privacy", "https://screens.example.com/privacy")]
    public void Link_buttons_open_their_address_through_the_platform(string name, string onScreens, string expected)
    {
        _ui.moreGamesLink = onScreens;
        _ui.privacyPolicyLink = onScreens;

        Button(name).OnPointerUp(null!);

        Assert.Equal([expected], _opener.Opened);
    }

    [Fact]
    public void Without_an_identifier_the_store_button_opens_nothing_and_says_so()
    {
        // Replaces the links from the constructor with empty ones, so there is no identifier to
        // build a store address from.
        _host.World.GetOrAddSystem<PlatformServices>().Links = new LinkSettings();
        Button("RateUs").OnPointerUp(null!);
        Assert.Empty(_opener.Opened);
        Assert.True(_host.LogSink.Contains("No address is set for the store page"));
    }

    [Fact]
    public void Addresses_come_from_the_content_settings_file()
    {
        // The trailing comma and the comment are there on purpose: the reader has to accept both.
        // The privacy link is left out and must come back as an empty string, not null.
        var source = new MemoryContentSource().Add(LinkSettings.File, """
            { "links": { "applicationIdentifier": "com.example.app", "moreGamesLink": "https://example.com/more", } // comments allowed
            }
            """);
        var links = LinkSettings.Read(source, _host.World.Log);
        Assert.Equal("market://details?id=com.example.app", links.StoreLink);
        Assert.Equal("https://example.com/more", links.MoreGamesLink);
        Assert.Equal(string.Empty, links.PrivacyPolicyLink);
    }

    /// <summary>
    /// The null row adds no file at all. The others cover a value of the wrong type, an array in
    /// place of the object, text that breaks off, and identifiers with characters that don't belong
    /// in one. In each case reading must log and return empty links, not throw.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("{ \"links\": { \"moreGamesLink\": 3 } }", "'links.moreGamesLink' must be a string")]
    [InlineData("{ \"links\": [ ] }", "'links' must be an object")]
    [InlineData("{ \"links\": ", "content/settings.json")]
    [InlineData("{ \"links\": { \"applicationIdentifier\": \"com.example.app&referrer=x\" } }", "'links.applicationIdentifier'")]
    [InlineData("{ \"links\": { \"applicationIdentifier\": \"../app\" } }", "'links.applicationIdentifier'")]
    public void A_missing_or_broken_settings_file_gives_no_addresses_and_names_the_file(string? text, string logged)
    {
        var source = new MemoryContentSource();
        if (text != null)
        {
            source.Add(LinkSettings.File, text);
        }

        var links = LinkSettings.Read(source, _host.World.Log);

        Assert.Equal(string.Empty, links.StoreLink);
        Assert.Equal(string.Empty, links.MoreGamesLink);
        // Both texts must be in the same log line, so the message names the problem together with
        // the file it is in.
        Assert.Contains(_host.LogSink.Lines, l => l.Text.Contains(logged, StringComparison.Ordinal) && l.Text.Contains("settings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_file_has_every_address_and_each_would_be_opened()
    {
        // Reads the real content folder, so this fails when an address is removed from the shipped
        // settings or changed to one the opener would refuse.
        var root = GameSession.ContentRoot;
        var links = LinkSettings.Read(new FolderContentSource(root), _host.World.Log);
        // The address is passed as the assertion message too, so a failure shows which one was
        // refused.
        Assert.All(new[] { links.StoreLink, links.PrivacyPolicyLink, links.MoreGamesLink }, a => Assert.True(ProcessUrlOpener.IsAllowed(a), a));
    }
}
