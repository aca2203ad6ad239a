/*
 * Boots the game on a temporary data folder and checks what passes from one run to the next. Saved
 * prefs carry over through the folder, while reward subscribers stay with the game they were added
 * to. Scenes come from a SceneScript, so no real scene has to be built. A run is disposed before
 * its files are read or the next run starts, because that is when prefs and log are sure to be on
 * disk.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Persistence;
using Hallways.Game.Boot;
using Hallways.Game.Tests.Menus;

namespace Hallways.Game.Tests.Boot;

public sealed class GameBootTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    // The game's scene table comes from the content folder; the scenes themselves from each test's loader.
    private static string ContentRoot => GameSession.ContentRoot;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_new_game_starts_without_the_reward_subscribers_of_an_earlier_game()
    {
        var earlierPaid = 0;
        using (var earlier = GameBoot.Create(_data.Path, ContentRoot, new SceneScript()))
        {
            Hallways.Game.Ads.Callbacks.OnRewardWheel += () => earlierPaid++;
            Hallways.Game.Ads.Callbacks.AdType = "SpinWheel";
        }

        using var later = GameBoot.Create(_data.Path, ContentRoot, new SceneScript());
        later.World.MakeCurrent();
        // A new game starts with no pending kind, and without one the dispatch raises nothing. The
        // kind is set again so that an old subscriber would be called if it had survived.
        Hallways.Game.Ads.Callbacks.AdType = "SpinWheel";
        Hallways.Game.Ads.Callbacks.RewardedAdWatched();

        Assert.Equal(0, earlierPaid);
    }

    [Fact]
    public void Saved_progress_of_one_run_is_read_back_by_the_next()
    {
        using (var first = GameBoot.Create(_data.Path, ContentRoot, new SceneScript()))
        {
            // PlayerPrefs writes to the store of the current world, so this has to be the store
            // that the boot saves to disk.
            Assert.Same(first.Prefs, first.World.Prefs);
            first.World.MakeCurrent();
            PlayerPrefs.SetInt("Coins", 1234);
        }

        Assert.True(File.Exists(_data.File(GameBoot.PrefsFileName)));
        using var second = GameBoot.Create(_data.Path, ContentRoot, new SceneScript());
        // The fallback of 1000 differs from the saved 1234, so a value that was not read back
        // can't pass for it.
        Assert.Equal(1234, second.World.Prefs.GetInt("Coins", 1000));
    }

    [Fact]
    public void A_corrupt_prefs_file_is_set_aside_with_a_warning_in_the_log_file()
    {
        File.WriteAllText(_data.File(GameBoot.PrefsFileName), "{ not json");

        using (var boot = GameBoot.Create(_data.Path, ContentRoot, new SceneScript()))
        {
            // Nothing could be read from the broken file, so the key is missing and the caller's
            // fallback comes back.
            Assert.Equal(1000, boot.World.Prefs.GetInt("Coins", 1000));
        }

        var log = File.ReadAllLines(_data.File(GameBoot.LogFileName));
        Assert.Contains(log, l => l.StartsWith("W ", StringComparison.Ordinal) && l.Contains("corrupt", StringComparison.Ordinal));
        Assert.True(File.Exists(_data.File(GameBoot.PrefsFileName + ".corrupt-1")));
    }

    [Fact]
    public void The_first_scene_is_the_splash_through_the_given_loader_and_game_lines_reach_the_log_file()
    {
        // The scene's only content is a logged error, which shows that the given loader built it
        // and that game lines end up in the log file.
        var scenes = new SceneScript().With("MySplash", w => w.Log.Error("splash built"));
        using (var game = HeadlessGame.Start(_data.Path, ContentRoot, loader: scenes))
        {
            Assert.Equal("MySplash", game.Boot.World.Scenes.ActiveSceneName);
            Assert.Equal(0, game.Boot.World.Scenes.ActiveSceneIndex);
            // The script knows one scene, yet the table has 8 entries, because the table is read
            // from the content folder.
            Assert.Equal(8, game.Boot.World.Scenes.Table.Count);
            Assert.Equal(["MySplash"], scenes.Loaded);
            Assert.Equal(1, game.Run(1f));
        }

        var log = File.ReadAllText(_data.File(GameBoot.LogFileName));
        Assert.Contains("E 0 splash built", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Folders_resolve_from_the_option_then_the_data_home()
    {
        Assert.Equal(Path.GetFullPath(_data.Path), GameFolders.ResolveDataDirectory(_data.Path));
        // Without the option the path depends on the machine, so only its last part is checked.
        Assert.Equal("Hallways", Path.GetFileName(GameFolders.ResolveDataDirectory(null)));

        var content = Path.Combine(_data.Path, "content", "Scenes");
        Directory.CreateDirectory(content);
        var nested = Path.Combine(_data.Path, "bin", "Debug");
        Directory.CreateDirectory(nested);
        // The search starts in bin/Debug and climbs: neither that folder nor bin holds a content
        // folder, but the data folder above them does.
        Assert.Equal(Path.Combine(_data.Path, "content"), GameFolders.LocateContentRoot(startDirectory: nested));
    }
}
