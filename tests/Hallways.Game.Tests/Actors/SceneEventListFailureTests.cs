/*
 * Checks that a failing call in one of SceneEventTrigger's event lists is reported to analytics
 * and doesn't stop the calls after it. Each case binds a throwing step and a counting step to one
 * list, then sets off all four lists in turn. The suffix in the report tells which list the
 * failure came from.
 */
using System.Text.Json;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.Actors;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Tests.Actors;

public sealed class SceneEventListFailureTests
{
    [Theory]
    [InlineData("enable", " : SendByOnEnable")]
    [InlineData("disable", " : SendByOnDisable")]
    [InlineData("custom", " : SendByOnCustom")]
    [InlineData("fade", " : SendByOnFade")]
    public void A_failing_call_is_reported_with_the_list_s_suffix_and_the_rest_of_the_list_runs(string list, string suffix)
    {
        var world = new World();
        world.MakeCurrent();
        var go = new GameObject(world, "CutSceneEnd");
        // Inactive while the calls are bound, because enabling the object runs the enable list at
        // once and would find it empty.
        go.SetActive(false);
        var trigger = go.AddComponent<SceneEventTrigger>();
        var steps = go.AddComponent<Steps>();
        var events = list switch
        {
            "enable" => trigger.onEnableEvent,
            "disable" => trigger.onDisableEvent,
            "custom" => trigger.customEvent,
            _ => trigger.fadeEvent,
        };
        // Break has to come first: Next can then only be counted if the list carries on after the
        // exception.
        events.AddPersistent(new BoundCall(steps, typeof(Steps).GetMethod(nameof(Steps.Break))!, null));
        events.AddPersistent(new BoundCall(steps, typeof(Steps).GetMethod(nameof(Steps.Next))!, null));

        // The three lists not under test are empty, so these four triggers must add up to one run
        // of Next and one report. The last two calls are made while the object is inactive and
        // must still run their lists.
        go.SetActive(true);
        go.SetActive(false);
        trigger.InvokeCustomEvent();
        trigger.InvokeEvent();

        Assert.Equal(1, steps.Ran);
        var report = JsonDocument.Parse(Assert.Single(world.GetOrAddSystem<DesktopServices>().GameAnalyticsEvents.Lines)).RootElement;
        Assert.Equal("error", report.GetProperty("kind").GetString());
        Assert.Equal("Info", report.GetProperty("severity").GetString());
        // The name is the exception's message followed by the suffix, for example "the door is
        // stuck : SendByOnFade".
        Assert.Equal("the door is stuck" + suffix, report.GetProperty("name").GetString());
    }

    private sealed class Steps : Behaviour
    {
        public int Ran { get; private set; }

        public void Break() => throw new InvalidOperationException("the door is stuck");

        public void Next() => Ran++;
    }
}
