/*
 * Chooses what to run from the first argument: none runs the cases one after another in the order
 * written, a known name runs that case alone, and an unknown name prints just the banner and
 * returns 0. Two child modes are tested first and return their own exit code before the banner is
 * printed.
 */
using Hallways.Bench.Cases;

namespace Hallways.Bench;

/// <summary>Prints the runtime's figures: per-frame logic cost and allocations, and content load times.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = args.Length > 0 ? args[0] : null;
        if (only == FirstFrameCase.BareChild && args.Length > 1)
        {
            return FirstFrameCase.BareWindow(args[1]);
        }

        if (only == ManyUpdatersCase.TieredChild)
        {
            return ManyUpdatersCase.RunTiered();
        }

        Console.WriteLine("Hallways bench (Release build recommended; the window cases need a display)");
        if (only is null or "updaters")
        {
            ManyUpdatersCase.Run();
        }

        if (only is null or "content")
        {
            ContentLoadCase.Run();
        }

        if (only is null or "animation")
        {
            AnimatedCrowdCase.Run();
        }

        if (only is null or "physics")
        {
            BallYardCase.Run();
        }

        if (only is null or "game")
        {
            LevelSceneCase.Run();
        }

        if (only is null or "render")
        {
            RenderCase.Run();
        }

        if (only is null or "start")
        {
            FirstFrameCase.Run();
        }

        if (only is null or "locations")
        {
            // The second argument reaches this case only when "locations" was named; in a run of
            // everything it is null.
            LocationCase.Run(args.Length > 1 ? args[1] : null);
        }

        return 0;
    }
}
