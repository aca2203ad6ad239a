using System.Numerics;
using System.Reflection;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Scenes;

namespace Hallways.Engine.Hosting;

/// <summary>
/// Runs a world without a window at a fixed frame time. Tests, the autoplay bot and the benchmarks drive the
/// game through it: boot a scene, step frames, find objects by path, read what the screens show, push input.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public HeadlessHost(World? world = null, ISceneLoader? loader = null)
    {
        World = world ?? new World();
        World.Log.AddSink(LogSink);
        if (loader != null)
        {
            World.Scenes.Loader = loader;
        }

        World.QuitRequested += () => QuitRequested = true;
    }

    public World World { get; }

    /// <summary>Every log line of the run, for assertions ("no error line").</summary>
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>Seconds of one frame; 1/60 by default.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>True once game code asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Loads a scene by name at once and steps one frame so its Start callbacks run.</summary>
    public void Boot(string sceneName)
    {
        World.MakeCurrent();
        World.Scenes.LoadSceneNow(sceneName);
        Step();
    }

    /// <summary>Loads a scene by build index at once and steps one frame.</summary>
    public void Boot(int sceneIndex) => Boot(World.Scenes.Table.NameOf(sceneIndex));

    /// <summary>Steps the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
        }
    }

    /// <summary>Steps frames for the given seconds of real (unscaled) time.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    /// <summary>Steps until the condition holds or the timeout (real seconds) passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Step(FrameTime);
        }

        return condition();
    }

    /// <summary>An object by slash path, active or not; null when there is none.</summary>
    public GameObject? Find(string path) => World.FindByPath(path, includeInactive: true);

    /// <summary>An object by slash path; throws naming the path when there is none.</summary>
    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No object at path '{path}' in scene '{World.Scenes.ActiveSceneName}'");

    /// <summary>True when the object at the path exists and is active in the hierarchy.</summary>
    public bool IsActive(string path) => Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>The component of a type on the object at the path; throws when missing.</summary>
    public T GetComponent<T>(string path) where T : class =>
        Get(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'");

    /// <summary>The text shown by the label at the path (or the first label below it).</summary>
    public string ReadText(string path)
    {
        var go = Get(path);
        var text = go.GetComponent<ITextContent>() ?? go.GetComponentInChildren<ITextContent>(includeInactive: true);
        return text?.Text ?? throw new InvalidOperationException($"No text on '{path}'");
    }

    /// <summary>Reads a field or property of a component by the component's type name.</summary>
    public object? ReadField(string path, string componentType, string member)
    {
        var go = Get(path);
        foreach (var c in go.Components)
        {
            var type = c.GetType();
            if (!string.Equals(type.Name, componentType, StringComparison.Ordinal))
            {
                continue;
            }

            for (var t = type; t != null; t = t.BaseType)
            {
                var f = t.GetField(member, MemberFlags | BindingFlags.DeclaredOnly);
                if (f != null)
                {
                    return f.GetValue(c);
                }

                var p = t.GetProperty(member, MemberFlags | BindingFlags.DeclaredOnly);
                if (p != null)
                {
                    return p.GetValue(c);
                }
            }

            throw new InvalidOperationException($"{componentType} on '{path}' has no member '{member}'");
        }

        throw new InvalidOperationException($"No {componentType} on '{path}'");
    }

    /// <summary>Sets a virtual axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y") until changed.</summary>
    public void SetAxis(string axis, float value) => World.Input.SetAxis(axis, value);

    /// <summary>Holds or releases a named button.</summary>
    public void SetButton(string button, bool held) => World.Input.SetButton(button, held);

    /// <summary>Presses a button for one frame and steps that frame.</summary>
    public void PressButton(string button)
    {
        World.Input.SetButton(button, true);
        Step();
        World.Input.SetButton(button, false);
        Step();
    }

    /// <summary>Moves the pointer (screen pixels, origin top left).</summary>
    public void MovePointer(Vector2 screenPosition) => World.Input.PointerPosition = screenPosition;

    /// <summary>Presses the pointer at a position, steps a frame, releases it and steps again.</summary>
    public void Tap(Vector2 screenPosition)
    {
        MovePointer(screenPosition);
        World.Input.SetPointer(true);
        Step();
        World.Input.SetPointer(false);
        Step();
    }

    /// <summary>The error lines logged so far.</summary>
    public IReadOnlyList<string> Errors => LogSink.Errors;

    public void Dispose() => World.Log.RemoveSink(LogSink);
}
