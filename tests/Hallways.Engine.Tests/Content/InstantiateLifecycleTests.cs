/*
 * Checks what a component sees and when it is called while a template is built into a world. Each
 * test puts JSON into an in-memory source, loads it through a ContentLibrary and instantiates it,
 * then compares the Recorder components' entries in the world's CallJournal or the placement of
 * the result. xUnit makes a new class instance for each test, so the world and the source are not
 * shared between tests.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

public sealed class InstantiateLifecycleTests
{
    private readonly World _world = new();
    private readonly MemoryContentSource _source = new();

    [Fact]
    public void Awake_SeesFieldsAndForwardReferences_AndTheTreeWakesInOrder()
    {
        _source.Add("Team.json", """
            {
              "name": "Team",
              "components": [ { "type": "Recorder", "Value": 1, "Partner": { "ref": "Late/Leaf" } } ],
              "children": [
                { "name": "Early", "components": [ { "type": "Recorder", "Value": 2, "Partner": { "ref": "." } } ] },
                { "name": "Late", "children": [ { "name": "Leaf", "components": [ { "type": "Recorder", "Value": 3, "Partner": { "ref": "Early" } } ] } ] }
              ]
            }
            """);
        var library = new ContentLibrary(_source);

        var team = library.Instantiate(library.Load("Team"), _world);

        // SeenAtAwake is own value, partner path, partner value. Team has 1 and its partner Leaf,
        // which comes later in the tree, has 3, so the reference and the partner's fields were set
        // before the first Awake.
        Assert.Equal("1/Team/Late/Leaf/3", team.GetComponent<Recorder>()!.SeenAtAwake);
        Assert.Equal("3/Team/Early/2", team.Transform.Find("Late/Leaf")!.GameObject.GetComponent<Recorder>()!.SeenAtAwake);
        // Parents come before children, and each object gets Awake and OnEnable before the next
        // one wakes.
        Assert.Equal(
            ["Team.Awake", "Team.OnEnable", "Team/Early.Awake", "Team/Early.OnEnable", "Team/Late/Leaf.Awake", "Team/Late/Leaf.OnEnable"],
            CallJournal.Of(_world));
    }

    [Fact]
    public void InactiveObjects_StayAsleepUntilActivated()
    {
        _source.Add("Menu.json", """
            {
              "name": "Menu",
              "children": [
                { "name": "Hidden", "active": false, "components": [ { "type": "Recorder" } ],
                  "children": [ { "name": "Inner", "components": [ { "type": "Recorder" } ] } ] },
                { "name": "Shown", "components": [ { "type": "Recorder", "Enabled": false } ] }
              ]
            }
            """);
        var library = new ContentLibrary(_source);
        var journal = CallJournal.Of(_world);

        var menu = library.Instantiate(library.Load("Menu"), _world);
        _world.Step(1f / 60f);

        // Shown is active but its Recorder is disabled, so it gets Awake without OnEnable; Hidden
        // keeps Inner asleep as well.
        Assert.Equal(["Menu/Shown.Awake"], journal);
        menu.Transform.Find("Hidden")!.GameObject.SetActive(true);
        Assert.Equal(["Menu/Shown.Awake", "Menu/Hidden.Awake", "Menu/Hidden.OnEnable", "Menu/Hidden/Inner.Awake", "Menu/Hidden/Inner.OnEnable"], journal);
    }

    [Fact]
    public void InstantiatingUnderAParent_KeepsTheTemplatesLocalPlacement()
    {
        _source.Add("Cup.json", """{ "position": [0, 1, 0] }""");
        var library = new ContentLibrary(_source);
        var table = new GameObject(_world, "Table");
        table.Transform.LocalPosition = new System.Numerics.Vector3(5, 0, 0);

        var cup = ContentSystem.Install(_world, library).Instantiate(library.Load("Cup"), table.Transform);

        Assert.Equal(("Cup(Clone)", table.Transform), (cup.Name, cup.Transform.Parent));
        // The parent's x of 5 and the template's local y of 1 add up to (5, 1, 0).
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), cup.Transform.Position);
    }

    [Fact]
    public void AFieldThatThrowsWhileSet_LeavesNothingBehind_AndNamesTheField()
    {
        _source.Add("Broken.json", """
            { "name": "Broken", "children": [ { "name": "Part", "components": [ { "type": "Recorder" } ] },
              { "name": "Bad", "components": [ { "type": "PickyComponent", "Level": -1 } ] } ] }
            """);
        var library = new ContentLibrary(_source);
        var before = _world.Objects.Count;

        var e = Assert.Throws<ContentException>(() => library.Instantiate(library.Load("Broken"), _world));

        Assert.Equal(("Broken/Bad", "PickyComponent", "Level"), (e.ObjectPath, e.Component, e.Field));
        Assert.Contains("level can't be negative", e.Message, StringComparison.Ordinal);
        Assert.Equal(before, _world.Objects.Count);
        // Part precedes Bad and its Recorder has nothing wrong, yet nothing was journaled: the
        // failure came before anything woke.
        Assert.Empty(CallJournal.Of(_world));
    }
}
