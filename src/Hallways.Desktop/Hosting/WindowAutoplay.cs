using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// The bot playing one level in the window (<c>--autoplay MODE:LEVEL --screenshot FILE</c>): it steps the
/// window's world itself, one decision per drawn frame, instead of the devices' input.
/// </summary>
public sealed class WindowAutoplay : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly AutoplayTarget _target;
    private IEnumerator<AutoplayResult?>? _steps;

    public WindowAutoplay(World world, AutoplayTarget target)
    {
        _host = new HeadlessHost(world);
        _target = target;
    }

    /// <summary>The result once the level ended, else null.</summary>
    public AutoplayResult? Result { get; private set; }

    /// <summary>Once per drawn frame: one decision of the bot; false once the level has ended.</summary>
    public bool Advance()
    {
        if (Result != null)
        {
            return false;
        }

        _steps ??= AutoplayBot.Steps(_host, _target, AutoplayOptions.DefaultBudgetSeconds, new SceneGoalFinder());
        if (!_steps.MoveNext())
        {
            return false;
        }

        Result = _steps.Current;
        return Result == null;
    }

    public void Dispose()
    {
        _steps?.Dispose();
        _host.Dispose();
    }
}
