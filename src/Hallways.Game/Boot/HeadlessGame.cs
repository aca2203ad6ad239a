using Hallways.Engine.Hosting;
using Hallways.Engine.Scenes;
using Hallways.Game.Platform;

namespace Hallways.Game.Boot;

/// <summary>
/// The game without a window: <see cref="GameBoot"/> driven by a <see cref="HeadlessHost"/>. Tests, the autoplay
/// bot and the desktop's --headless option run the game through it.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private HeadlessGame(GameBoot boot, HeadlessHost host)
    {
        Boot = boot;
        Host = host;
    }

    public GameBoot Boot { get; }

    /// <summary>Steps frames, finds objects, pushes input.</summary>
    public HeadlessHost Host { get; }

    /// <summary>Boots the game into its first scene (the splash unless one is named) and steps one frame.</summary>
    public static HeadlessGame Start(string dataDirectory, string contentRoot, string? firstScene = null, ISceneLoader? loader = null)
    {
        var boot = GameBoot.Create(dataDirectory, contentRoot, loader);
        boot.World.GetOrAddSystem<PlatformServices>().UrlOpener = new WindowlessUrlOpener(boot.World.Log);
        var host = new HeadlessHost(boot.World);
        try
        {
            host.Boot(firstScene ?? GameBoot.FirstScene);
        }
        catch
        {
            host.Dispose();
            boot.Dispose();
            throw;
        }

        return new HeadlessGame(boot, host);
    }

    /// <summary>Runs for the given seconds of game time or until the game asks to quit; returns the error lines logged.</summary>
    public int Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Host.FrameTime);
        for (var i = 0; i < frames && !Host.QuitRequested; i++)
        {
            Host.Step();
        }

        return Host.Errors.Count;
    }

    public void Dispose()
    {
        Host.Dispose();
        Boot.Dispose();
    }
}
