using System.Reflection;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Timeline;

/// <summary>Turns whatever a track was bound to (an object, one of its components, a callback) into what the track drives.</summary>
internal static class TimelineBindings
{
    public static GameObject? ObjectOf(object? binding) => binding switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        _ => null,
    };

    public static Animator? AnimatorOf(object? binding) => binding switch
    {
        Animator a => a,
        _ => ObjectOf(binding) is { } go ? go.GetComponent<Animator>() ?? go.GetComponentInChildren<Animator>(true) : null,
    };

    public static Camera? CameraOf(object? binding) => binding switch
    {
        Camera c => c,
        _ => ObjectOf(binding)?.GetComponent<Camera>(),
    };

    public static SignalReceiver? ReceiverOf(object? binding) => binding switch
    {
        SignalReceiver r => r,
        _ => ObjectOf(binding)?.GetComponent<SignalReceiver>(),
    };

    /// <summary>
    /// A setter for subtitle text: a callback, a UI label, or the settable string Text property of any other
    /// component (for an object, its first component that has one).
    /// </summary>
    public static Action<string>? TextSetterOf(object? binding)
    {
        switch (binding)
        {
            case null:
                return null;
            case Action<string> a:
                return a;
            case UI.Text label:
                return value => label.Value = value;
            case GameObject go:
                foreach (var c in go.Components)
                {
                    if (TextSetterOf(c) is { } s)
                    {
                        return s;
                    }
                }

                return null;
        }

        var p = binding.GetType().GetProperty("Text", BindingFlags.Instance | BindingFlags.Public);
        if (p == null || p.PropertyType != typeof(string) || p.SetMethod is not { IsPublic: true } setter)
        {
            return null;
        }

        return (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), binding, setter);
    }
}
