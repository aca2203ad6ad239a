using Hallways.Engine.Core;

namespace Hallways.Game.Platform.Services;

/// <summary>Runs the rest of a service call on the main thread once its task has finished, as game state needs.</summary>
public static class MainThreadTasks
{
    /// <summary>When <paramref name="task"/> ends (well or not), posts <paramref name="then"/> to the world's main-thread queue.</summary>
    public static void ThenOnMainThread(this Task task, World world, Action<Task> then)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(world);
        var queue = world.MainThread;
        task.ContinueWith(t => queue.Post(() => then(t)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>When <paramref name="task"/> ends, posts its value (or the failure) to <paramref name="then"/> on the main thread.</summary>
    public static void ThenOnMainThread<T>(this Task<T> task, World world, Action<T?, Exception?> then)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(world);
        _ = Await(task, world.MainThread, then);
    }

    private static async Task Await<T>(Task<T> task, Hallways.Engine.Threading.MainThreadQueue queue, Action<T?, Exception?> then)
    {
        T? value = default;
        Exception? error = null;
        try
        {
            value = await task.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            error = e;
        }

        queue.Post(() => then(value, error));
    }
}
