using System.Globalization;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Hosting;

/// <summary>
/// Playing the screen UI from tests and the autoplay bot through the real pointer path: the pointer moves,
/// presses and releases, and the UI's own hit testing decides what it lands on.
/// </summary>
public static class HeadlessHostUiExtensions
{
    /// <summary>Frames a slider drag takes, so the slider sees a run of moves rather than a jump.</summary>
    private const int DragFrames = 8;

    /// <summary>
    /// Clicks the centre of the UI object at the path: moves the pointer there, presses, steps a frame,
    /// releases, steps a frame. Throws when something else would take the pointer there.
    /// </summary>
    public static void Click(this HeadlessHost host, string path)
    {
        var target = host.Get(path);
        var point = host.ScreenRectOf(path).Center;
        EnsureHittable(host, target, path, point, "click");
        host.MovePointer(point);
        host.World.Input.SetPointer(true);
        host.Step();
        host.World.Input.SetPointer(false);
        host.Step();
    }

    /// <summary>The screen rectangle (pixels, origin top left) of the UI object at the path, as laid out now.</summary>
    public static Rect ScreenRectOf(this HeadlessHost host, string path)
    {
        var go = host.Get(path);
        return Ui(host, path).ScreenRectOf(go);
    }

    /// <summary>True when the object at the path is active under an enabled canvas, visible (alpha above 0) and at least partly on screen.</summary>
    public static bool IsShown(this HeadlessHost host, string path)
    {
        var go = host.Find(path);
        var ui = host.World.GetSystem<UiSystem>();
        return go != null && ui != null && ui.IsShown(go);
    }

    /// <summary>
    /// Drags the slider at the path from its current value to <paramref name="value"/>: presses at the current
    /// value's spot, moves there over a few frames and releases. Throws when the slider is covered.
    /// </summary>
    public static void DragSlider(this HeadlessHost host, string path, float value)
    {
        var slider = host.GetComponent<Slider>(path);
        var lo = MathF.Min(slider.MinValue, slider.MaxValue);
        var hi = MathF.Max(slider.MinValue, slider.MaxValue);
        if (value < lo || value > hi || float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Slider '{path}' runs from {lo} to {hi}");
        }

        var from = slider.ScreenPointAt(slider.NormalizedValue);
        var to = slider.ScreenPointAt(Mathf.InverseLerp(slider.MinValue, slider.MaxValue, value));
        EnsureHittable(host, slider.GameObject, path, from, "drag");
        host.MovePointer(from);
        host.World.Input.SetPointer(true);
        host.Step();
        for (var i = 1; i <= DragFrames; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / (float)DragFrames));
            host.Step();
        }

        host.World.Input.SetPointer(false);
        host.Step();
    }

    private static void EnsureHittable(HeadlessHost host, GameObject target, string path, Vector2 point, string what)
    {
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Cannot {what} '{path}': it is not active");
        }

        var hit = Ui(host, path).RaycastNow(point);
        if (hit != null && hit.Transform.IsChildOf(target.Transform))
        {
            return;
        }

        var where = string.Create(CultureInfo.InvariantCulture, $"({point.X:0.#}, {point.Y:0.#})");
        if (hit == null)
        {
            throw new InvalidOperationException(
                $"Cannot {what} '{path}': nothing takes the pointer at {where} (no raycast target there, or it is masked, off screen, or under a canvas group that lets the pointer through)");
        }

        throw new InvalidOperationException(target.Transform.IsChildOf(hit.Transform)
            ? $"Cannot {what} '{path}': it takes no pointer itself at {where}; '{hit.Transform.GetPath()}' behind it does"
            : $"Cannot {what} '{path}': '{hit.Transform.GetPath()}' is on top of it at {where}");
    }

    private static UiSystem Ui(HeadlessHost host, string path) =>
        host.World.GetSystem<UiSystem>() ?? throw new InvalidOperationException($"Cannot reach '{path}' through the UI: the world has no canvas");
}
