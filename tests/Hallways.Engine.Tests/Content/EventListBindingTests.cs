/*
 * Checks that calls listed in content under a component's event fields are bound to the objects of
 * the instance they were built with, and run in the order written. Both tests build the same panel
 * from memory, clear the world's CallJournal of wake entries, invoke the events and compare the
 * journal. Calls that leave no entry are checked by the state they change.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

public sealed class EventListBindingTests
{
    /// <summary>
    /// Targets are paths from the template root, with "." for the root itself; the last OnPoke
    /// entry has no target and calls its own object. Without a component the call goes to the
    /// GameObject, as for SetActive. Enabled is a property, set by a call with one argument, and
    /// Add appears with one and with two arguments.
    /// </summary>
    private const string Panel = """
        {
          "name": "Panel",
          "components": [ {
            "type": "Recorder",
            "OnPoke": [
              { "target": "Bell", "component": "Recorder", "method": "Ring" },
              { "target": "Bell", "component": "Recorder", "method": "Say", "args": ["hello"] },
              { "target": ".", "component": "Recorder", "method": "Add", "args": [3] },
              { "target": ".", "component": "Recorder", "method": "Add", "args": [4, "late"] },
              { "target": "Bell", "component": "Recorder", "method": "Enabled", "args": [false] },
              { "target": "Close", "method": "SetActive", "args": [false] },
              { "component": "Recorder", "method": "Poke", "args": [ { "ref": "Bell" } ] }
            ],
            "OnLevel": [
              { "target": "Bell", "component": "Recorder", "method": "Level" },
              { "target": "Bell", "component": "Recorder", "method": "Add", "args": [1] }
            ],
            "OnWord": [ { "target": "Bell", "component": "Recorder", "method": "Word" } ]
          } ],
          "children": [ { "name": "Bell", "components": [ { "type": "Recorder" } ] }, { "name": "Close" } ]
        }
        """;

    private readonly World _world = new();
    private readonly ContentLibrary _library = new(new MemoryContentSource().Add("UI/Panel.json", Panel));

    [Fact]
    public void EventLists_CallTheirOwnInstancesObjects_InOrder()
    {
        var template = _library.Load("UI/Panel");
        var first = _library.Instantiate(template, _world, rootName: "First");
        var second = _library.Instantiate(template, _world, rootName: "Second");
        var journal = CallJournal.Of(_world);
        journal.Clear();

        second.GetComponent<Recorder>()!.OnPoke.Invoke();

        // Seven calls give five entries: setting Enabled and calling SetActive write nothing, so
        // their effects are checked below.
        Assert.Equal(
            ["Second/Bell.Ring", "Second/Bell.Say(hello)", "Second.Add(3)", "Second.Add(4,late)", "Second.Poke(Second/Bell)"],
            journal);
        Assert.False(second.Transform.Find("Bell")!.GameObject.GetComponent<Recorder>()!.Enabled);
        Assert.False(second.Transform.Find("Close")!.GameObject.ActiveSelf);
        // Both panels come from one template, and only the second was invoked, so the first must
        // be unchanged.
        Assert.True(first.Transform.Find("Close")!.GameObject.ActiveSelf);
        Assert.True(first.Transform.Find("Bell")!.GameObject.GetComponent<Recorder>()!.Enabled);
    }

    [Fact]
    public void ValueEventLists_PassTheirValue_ToCallsWithoutArguments()
    {
        var panel = _library.Instantiate(_library.Load("UI/Panel"), _world, rootName: "P");
        var recorder = panel.GetComponent<Recorder>()!;
        var journal = CallJournal.Of(_world);
        journal.Clear();

        recorder.OnLevel.Invoke(0.5f);
        recorder.OnWord.Invoke("hi");
        // Null is passed on like any other value, and the call still happens.
        recorder.OnWord.Invoke(null);

        // Level has no "args" and receives the event's 0.5, while Add has its own and keeps 1
        // whatever value the event carries.
        Assert.Equal(["P/Bell.Level(0.5)", "P/Bell.Add(1)", "P/Bell.Word(hi)", "P/Bell.Word(null)"], journal);
    }
}
