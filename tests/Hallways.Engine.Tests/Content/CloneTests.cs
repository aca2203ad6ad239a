/*
 * Checks that copying a live object gives an independent tree: references inside it point into the
 * copy, references outside it stay, data is duplicated and event calls act on the copy. Every test
 * starts from the same room, built by the constructor into a world with the content system
 * installed, and clones its Prefab child through that system or through Resources. Where order
 * matters, the tests read the world's CallJournal, cleared just before the step under test.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

public sealed class CloneTests
{
    /// <summary>
    /// Bulb lies inside Prefab and Lamp outside it, and fields, lists and event calls refer to
    /// both, so each kind of reference is tested for remapping and for keeping. Prefab is inactive,
    /// which the waking test depends on.
    /// </summary>
    private const string Room = """
        {
          "name": "Room",
          "children": [
            { "name": "Lamp" },
            { "name": "Prefab", "active": false,
              "components": [ {
                "type": "Recorder", "Value": 4, "Partner": { "ref": "Prefab/Bulb" }, "Target": { "ref": "Lamp" },
                "OnPoke": [
                  { "target": "Prefab/Bulb", "component": "Recorder", "method": "Ring" },
                  { "target": "Lamp", "component": "GameObject", "method": "SetActive", "args": [false] },
                  { "target": "Prefab", "component": "Recorder", "method": "Poke", "args": [ { "ref": "Prefab/Bulb" } ] }
                ] },
                { "type": "FieldKinds", "Numbers": [1, 2], "Shelf": { "Labels": ["a"] }, "Lines": [ { "Speaker": "A", "Text": "B" } ],
                  "Group": [ { "ref": "Prefab/Bulb" }, { "ref": "Lamp" } ], "Label": { "ref": "Prefab/Bulb" } } ],
              "children": [ { "name": "Bulb", "components": [ { "type": "Recorder", "Value": 5 }, { "type": "TextLabel", "Text": "on" } ] } ] }
          ]
        }
        """;

    private readonly World _world = new();
    private readonly ContentSystem _content;
    private readonly GameObject _room;

    public CloneTests()
    {
        var library = new ContentLibrary(new MemoryContentSource().Add("Room.json", Room));
        _content = ContentSystem.Install(_world, library);
        _room = library.Instantiate(library.Load("Room"), _world);
    }

    [Fact]
    public void Clone_RemapsReferencesInsideTheTree_AndKeepsThoseOutside()
    {
        var prefab = _room.Transform.Find("Prefab")!.GameObject;
        var lamp = _room.Transform.Find("Lamp")!.GameObject;

        var copy = _content.Instantiate(prefab, _room.Transform);

        // The copy takes the source's name with "(Clone)" added, and its inactive state.
        Assert.Equal(("Prefab(Clone)", false), (copy.Name, copy.ActiveSelf));
        Assert.Same(_room.Transform, copy.Transform.Parent);
        var bulb = copy.Transform.Find("Bulb")!.GameObject;
        var recorder = copy.GetComponent<Recorder>()!;
        Assert.NotSame(prefab.GetComponent<Recorder>(), recorder);
        Assert.Equal(4, recorder.Value);
        // The source's Partner is the recorder on its own Bulb; the copy's must be the one on the
        // copied Bulb. Target names the lamp outside the tree and so stays the same object.
        Assert.Same(bulb.GetComponent<Recorder>(), recorder.Partner);
        Assert.Same(lamp, recorder.Target);
        var kinds = copy.GetComponent<FieldKinds>()!;
        // One list can mix both cases: the first entry is remapped, the second kept.
        Assert.Equal([bulb, lamp], kinds.Group);
        Assert.Same(bulb.GetComponent<TextLabel>(), kinds.Label);
        Assert.Equal("on", bulb.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Clone_CopiesCollectionsAndData_SoTheCopyCanChangeAlone()
    {
        var prefab = _room.Transform.Find("Prefab")!.GameObject.GetComponent<FieldKinds>()!;
        // This delegate is set from code and captures the source. The copy gets null, so it cannot
        // raise the source's Count by accident.
        prefab.WhenFull = () => prefab.Count++;

        // Passing a component returns the matching component on the copy, not the copied object.
        var copy = _content.Instantiate(prefab);
        Assert.Null(copy.WhenFull);
        copy.Numbers[0] = 9;
        copy.Shelf!.Labels.Add("b");
        copy.Group.Clear();

        Assert.Equal([1, 2], prefab.Numbers);
        Assert.Equal(["a"], prefab.Shelf!.Labels);
        Assert.Equal(2, prefab.Group.Count);
        // DialogueLine is a record and compares by value, so Equal alone would pass even if both
        // lists shared one line; NotSame shows that the line itself was copied.
        Assert.NotSame(prefab.Lines[0], copy.Lines[0]);
        Assert.Equal(prefab.Lines, copy.Lines);
    }

    [Fact]
    public void Clone_RebindsEventCallsToTheCopy()
    {
        var prefab = _room.Transform.Find("Prefab")!.GameObject;
        var lamp = _room.Transform.Find("Lamp")!.GameObject;
        var copy = _content.Instantiate(prefab);
        copy.SetActive(true);
        var journal = CallJournal.Of(_world);
        // Activating the copy writes its own wake entries, so the journal is cleared after that
        // and before the event runs.
        journal.Clear();

        copy.GetComponent<Recorder>()!.OnPoke.Invoke();

        // Three calls leave two entries: SetActive on the lamp writes nothing and is checked by
        // the lamp's state. The lamp is outside the tree, so the copy switches off the original
        // one.
        Assert.Equal(["Prefab(Clone)/Bulb.Ring", "Prefab(Clone).Poke(Prefab(Clone)/Bulb)"], journal);
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void Clone_WakesLikeContent_AndStaysAsleepWhileInactive()
    {
        var prefab = _room.Transform.Find("Prefab")!.GameObject;
        var journal = CallJournal.Of(_world);
        journal.Clear();

        var copy = Resources.Instantiate(prefab);
        Assert.Empty(journal);

        copy.SetActive(true);
        Assert.Equal(
            ["Prefab(Clone).Awake", "Prefab(Clone).OnEnable", "Prefab(Clone)/Bulb.Awake", "Prefab(Clone)/Bulb.OnEnable"],
            journal);
        // The text holds the recorder's own value 4, then its partner's path and value 5. The
        // parent wakes before Bulb, so the fields of both must have been filled before the first
        // Awake ran.
        Assert.Equal("4/Prefab(Clone)/Bulb/5", copy.GetComponent<Recorder>()!.SeenAtAwake);
    }
}
