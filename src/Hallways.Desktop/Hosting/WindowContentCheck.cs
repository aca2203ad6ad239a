using Hallways.Desktop.Boot;
using Hallways.Engine.Core;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// The start-up content check of a window run. It reads every content file once, which takes as long as opening
/// the window, so it runs on a worker from before the window opens while the first splash frame is made; the
/// game is handed its report before the second frame (before the first frame when the run starts elsewhere than
/// the splash), and a report saying the game can't run ends the run with its errors and exit code 2, as before.
/// </summary>
public sealed class WindowContentCheck
{
    private readonly ContentGameBoot _game;
    private readonly TextWriter _errors;
    private bool _running;
    private int? _refused;

    private WindowContentCheck(ContentGameBoot game, TextWriter errors)
    {
        _game = game;
        _errors = errors;
        _running = true;
        game.StartCheck();
    }

    /// <summary>Starts the check for a game over content whose check has not run yet; null for anything else.</summary>
    public static WindowContentCheck? Start(IGameBoot boot, TextWriter errors) =>
        boot is ContentGameBoot { Content: null } game ? new WindowContentCheck(game, errors) : null;

    /// <summary>True once the report is in and handed over (or refused).</summary>
    public bool IsFinished => !_running;

    /// <summary>
    /// Waits for the report if it is not in yet and hands it to the game and <paramref name="world"/>; the exit
    /// code when the content the game needs is broken (its errors printed once), else null. Safe to call again.
    /// </summary>
    public int? Finish(World world)
    {
        if (_running)
        {
            var report = _game.AwaitCheck()!;
            _running = false;
            _refused = Launch.RefuseBroken(report, _errors);
            if (_refused == null)
            {
                _game.Checked(world, report);
            }
        }

        return _refused;
    }
}
