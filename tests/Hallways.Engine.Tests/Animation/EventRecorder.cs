/*
 * Offers one receiver method for each shape of clip event argument: none, float, string, int and
 * the whole event. Events find these methods by name, so a test's event names must match them.
 * Each call goes through Record, which notes the world's time and frame length at that moment.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Animation;

/// <summary>Records clip events with the scaled time of the frame they fired in.</summary>
internal sealed class EventRecorder : Component
{
    public List<(string Name, double FrameTime, float FrameDelta, object? Argument)> Calls { get; } = new();

    public void OnTick(float value) => Record("OnTick", value);

    public void OnStart() => Record("OnStart", null);

    public void OnNamed(string text) => Record("OnNamed", text);

    public void OnCount(int n) => Record("OnCount", n);

    public void OnWhole(AnimationEvent e) => Record("OnWhole", e);

    public int Count(string name) => Calls.Count(c => c.Name == name);

    private void Record(string name, object? argument) => Calls.Add((name, World.Time.Time, World.Time.DeltaTime, argument));
}
