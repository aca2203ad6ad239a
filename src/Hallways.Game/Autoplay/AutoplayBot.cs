using Hallways.Engine.Content;
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Plays levels headless as a player would: boots the game from its splash with fresh saved data, unlocks the
/// level in the saved progress, clicks through the menus, then lets a <see cref="LevelPilot"/> play until the
/// result screen shows or the game-time budget runs out. Each level gets a game of its own; two shopping levels
/// start short of coins, one of them with no video on offer (<see cref="ShortPurseRuns"/>).
/// </summary>
public static class AutoplayBot
{
    /// <summary>Plays one level; the result says how it ended, in how much game time, and how many error lines the game logged.</summary>
    public static AutoplayResult Play(AutoplayTarget target, AutoplayOptions options, IGoalFinder? finder = null)
    {
        var data = Path.Combine(options.DataRoot, $"mode{target.Mode}-level{target.Level}");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        if (ShortPurseRuns.HasNoVideo(target))
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), ShortPurseRuns.NoFillSettings);
        }

        using var game = HeadlessGame.Start(data, options.ContentRoot);
        var host = game.Host;
        host.FrameTime = options.FrameTime;
        var start = host.World.Time.UnscaledTime;

        try
        {
            var result = Play(host, target, options.BudgetSeconds, finder ?? new SceneGoalFinder());
            if (host.Errors.Count > 0)
            {
                result = result with { Detail = Join(result.Detail, "first error: " + host.Errors[0]) };
            }

            LeaveResultScreen(host);
            return result;
        }
        catch (Exception e)
        {
            host.World.Log.Exception(e, "autoplay of " + target);
            return new AutoplayResult(target, AutoplayOutcome.Failed, (float)(host.World.Time.UnscaledTime - start), host.Errors.Count, "the bot stopped: " + e.Message);
        }
    }

    // Once the result is in, the level scene is closed by going back to the title menu, so it takes along
    // everything it hooked into the game's lasting services (the result screen's video rewards) before the next
    // game of this process boots. The result screen may be under a prompt by then; the bot does not answer it.
    private static void LeaveResultScreen(HeadlessHost host)
    {
        if (SharedUI.Instance?.gamePlayUIManager is not { IsAlive: true })
        {
            return;
        }

        host.World.Scenes.LoadScene(MenuSceneName);
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == MenuSceneName, MenuRoute.ScreenTimeout);
        host.Step();
    }

    private const string MenuSceneName = "MainMenu";

    private static string Join(string a, string b) => a.Length == 0 ? b : a + "; " + b;

    /// <summary>Plays one level in a game that has just booted (the splash scene is up).</summary>
    public static AutoplayResult Play(HeadlessHost host, AutoplayTarget target, float budgetSeconds, IGoalFinder finder)
    {
        using var steps = Steps(host, target, budgetSeconds, finder);
        while (steps.MoveNext())
        {
            if (steps.Current != null)
            {
                return steps.Current;
            }
        }

        throw new InvalidOperationException("the bot's steps ended without a result");
    }

    /// <summary>
    /// The same play one decision at a time, for a host that draws between them (the window): each step advances
    /// the game by at least one frame and yields null, the last one yields the result.
    /// </summary>
    public static IEnumerator<AutoplayResult?> Steps(HeadlessHost host, AutoplayTarget target, float budgetSeconds, IGoalFinder finder)
    {
        var world = host.World;
        var start = world.Time.UnscaledTime;
        var videos = !ShortPurseRuns.HasNoVideo(target);
        Unlock(target, videos);
        var menuProblem = MenuRoute.OpenLevel(host, target, videos);
        if (menuProblem != null)
        {
            yield return new AutoplayResult(target, AutoplayOutcome.Failed, (float)(world.Time.UnscaledTime - start), host.Errors.Count, menuProblem);
            yield break;
        }

        var clicked = world.Time.UnscaledTime;
        var pilot = new LevelPilot(host, finder, PracticeRuns.StyleFor(target));
        var tasks = new TaskWatch();
        while (world.Time.UnscaledTime - clicked < budgetSeconds)
        {
            tasks.Look();
            var outcome = LevelPilot.ShownOutcome();
            if (outcome != null)
            {
                pilot.Release();
                var detail = outcome == AutoplayOutcome.Failed ? "the level-failed screen came up while " + pilot.Doing : string.Empty;
                var taskProblem = outcome == AutoplayOutcome.Completed ? tasks.Problem() : null;
                if (taskProblem != null)
                {
                    // Completed, but the task line did not follow the play: the list promises what the play skips.
                    outcome = AutoplayOutcome.Failed;
                    detail = taskProblem;
                }

                yield return new AutoplayResult(target, outcome.Value, (float)(world.Time.UnscaledTime - clicked), host.Errors.Count, detail);
                yield break;
            }

            pilot.Tick();
            yield return null;
        }

        pilot.Release();
        yield return new AutoplayResult(target, AutoplayOutcome.TimedOut, (float)(world.Time.UnscaledTime - clicked), host.Errors.Count, "still " + pilot.Doing);
    }

    /// <summary>
    /// The levels of every chapter whose location scene has a level template, in playing order (the first scene
    /// of a two-scene level decides), from the level table a freshly booted game reads.
    /// </summary>
    public static List<AutoplayTarget> LevelsWithContent(AutoplayOptions options)
    {
        var data = Path.Combine(options.DataRoot, "catalogue");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        using var game = HeadlessGame.Start(data, options.ContentRoot);
        var targets = new List<AutoplayTarget>();
        var table = SharedUI.Instance?.levelsData;
        if (table == null)
        {
            game.Host.World.Log.Error("autoplay: the game booted without its level table");
            return targets;
        }

        for (var m = 0; m < table.modes.Length; m++)
        {
            var levels = table.modes[m]?.levels ?? [];
            for (var l = 0; l < levels.Length; l++)
            {
                var scene = levels[l]?.levelSceneName;
                if (!string.IsNullOrEmpty(scene) && Resources.Exists($"Levels/{GameManager.ModeName(m)}/{scene}/Level{l}"))
                {
                    targets.Add(new AutoplayTarget(m, l));
                }
            }
        }

        return targets;
    }

    // The level becomes the saved one and is open in its chapter; the chapter itself is open too. Where videos are
    // on offer, every third level is instead the next to unlock by video and every third one after that is tried
    // by video. A short-purse run starts with next to no coins.
    private static void Unlock(AutoplayTarget target, bool videos)
    {
        PlayerPrefsHandler.CurrentMode = target.Mode;
        PlayerPrefsHandler.CurrentLevel = target.Level;
        var unlocked = target.Level + 1;
        if (videos && target.Level >= 1)
        {
            unlocked = (target.Level % 3) switch
            {
                1 => target.Level,
                2 => target.Level - 1,
                _ => unlocked,
            };
        }

        switch (target.Mode)
        {
            case 0:
                PlayerPrefsHandler.Mode0UnlockLevel = Math.Max(PlayerPrefsHandler.Mode0UnlockLevel, unlocked);
                break;
            case 1:
                PlayerPrefsHandler.Mode1UnlockLevel = Math.Max(PlayerPrefsHandler.Mode1UnlockLevel, unlocked);
                break;
            default:
                PlayerPrefsHandler.Mode2UnlockLevel = Math.Max(PlayerPrefsHandler.Mode2UnlockLevel, unlocked);
                break;
        }

        for (var m = 1; m <= target.Mode; m++)
        {
            PlayerPrefsHandler.UnlockMode = m;
        }

        if (ShortPurseRuns.IsShortPurse(target))
        {
            PlayerPrefsHandler.Coins = ShortPurseRuns.Coins;
        }
    }
}
