/*
 * Checks templates placed inside other templates: overrides, reference scopes, deep nesting and
 * cycles. The constructor writes a chair template to a ContentFolder, each test adds the files
 * that nest it or others, and a library made from the folder loads and instantiates them. The
 * assertions walk the built tree by path and compare objects by identity, because an equal name or
 * value would not show which copy of a template a reference reached. Dispose releases the folder
 * after each test.
 */
using System.Numerics;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Content;

public sealed class NestedTemplateTests : IDisposable
{
    /// <summary>
    /// The root refers to Seat and Seat/Cushion with paths relative to the chair, so the tests can
    /// see whether they still resolve once the chair sits deeper in a tree. Values 1 and 2 tell the
    /// chair's Recorder from the cushion's.
    /// </summary>
    private const string Chair = """
        {
          "name": "Chair", "tag": "Furniture",
          "components": [ { "type": "Recorder", "Value": 1, "Target": { "ref": "Seat" }, "Partner": { "ref": "Seat/Cushion" } } ],
          "children": [
            { "name": "Seat", "position": [0, 0.5, 0], "components": [ { "type": "MeshRenderer", "Color": "#ffffff" } ],
              "children": [ { "name": "Cushion", "components": [ { "type": "Recorder", "Value": 2 } ] } ] },
            { "name": "Back", "position": [0, 1, -0.2] }
          ]
        }
        """;

    private readonly ContentFolder _content = new();

    public NestedTemplateTests() => _content.Write("Props/Chair.json", Chair);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void NestedTemplates_TakeOverridesAndKeepTheirOwnReferences()
    {
        _content.Write("Rooms/Classroom.json", """
            {
              "name": "Classroom",
              "components": [ { "type": "Recorder", "Partner": { "ref": "Front Chair/Seat/Cushion" } } ],
              "children": [
                { "template": "Props/Chair", "name": "Front Chair", "position": [1, 0, 2], "rotation": [0, 180, 0], "scale": 2,
                  "overrides": [
                    { "path": "Seat", "component": "MeshRenderer", "fields": { "Color": "#ff0000" } },
                    { "path": "Seat/Cushion", "component": "Recorder", "fields": { "Value": 20, "Target": { "ref": "Back Chair" } } },
                    { "path": "Back", "name": "Backrest", "active": false },
                    { "path": ".", "component": "Recorder", "fields": { "Value": 10 } }
                  ],
                  "components": [ { "type": "TextLabel", "Text": "reserved" } ],
                  "children": [ { "name": "Bag" } ] },
                { "template": "Props/Chair", "name": "Back Chair", "position": [1, 0, 4] }
              ]
            }
            """);
        var library = _content.Library();
        var world = new World();

        var room = library.Instantiate(library.Load("Rooms/Classroom"), world);

        var front = room.Transform.Find("Front Chair")!;
        var back = room.Transform.Find("Back Chair")!;
        // The tag comes from the chair file, while position and scale come from the placement; the
        // single number 2 becomes (2, 2, 2).
        Assert.Equal(("Furniture", new Vector3(1, 0, 2), new Vector3(2)), (front.GameObject.Tag, front.LocalPosition, front.LocalScale));
        // For unit quaternions a dot product near 1 means nearly the same rotation, which leaves
        // room for rounding.
        Assert.True(Quaternion.Dot(Rotation.FromEuler(0, 180, 0), front.LocalRotation) > 0.9999f);
        Assert.Equal(Color.Red, front.Find("Seat")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        // The red override belongs to the front chair's placement, so the back chair keeps the
        // template's #ffffff.
        Assert.Equal(Color.White, back.Find("Seat")!.GameObject.GetComponent<MeshRenderer>()!.Color);
        // The override finds the child by its template name Back, then renames it, so the lookup
        // here needs Backrest.
        Assert.False(front.Find("Backrest")!.GameObject.ActiveSelf);
        Assert.True(back.Find("Back")!.GameObject.ActiveSelf);
        Assert.Equal("reserved", front.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.NotNull(front.Find("Bag"));
        Assert.Null(back.Find("Bag"));

        var frontChair = front.GameObject.GetComponent<Recorder>()!;
        var backChair = back.GameObject.GetComponent<Recorder>()!;
        var frontCushion = front.Find("Seat/Cushion")!.GameObject.GetComponent<Recorder>()!;
        var backCushion = back.Find("Seat/Cushion")!.GameObject.GetComponent<Recorder>()!;
        // Front values 10 and 20 are overrides; back values 1 and 2 are the template's own.
        Assert.Equal((10, 1, 20, 2), (frontChair.Value, backChair.Value, frontCushion.Value, backCushion.Value));

        // References written inside the chair template point into their own copy of the chair ...
        Assert.Same(front.Find("Seat")!.GameObject, frontChair.Target);
        Assert.Same(frontCushion, frontChair.Partner);
        Assert.Same(back.Find("Seat")!.GameObject, backChair.Target);
        Assert.Same(backCushion, backChair.Partner);

        // ... and references written in the room, overrides included, are relative to the room.
        Assert.Same(back.GameObject, frontCushion.Target);
        Assert.Same(frontCushion, room.GetComponent<Recorder>()!.Partner);
    }

    [Fact]
    public void NestingDeeper_ShiftsEveryLevelsReferences()
    {
        _content
            .Write("Props/Row.json", """{ "name": "Row", "children": [ { "template": "Props/Chair", "name": "A" }, { "template": "Props/Chair", "name": "B" } ] }""")
            .Write("Hall.json", """{ "children": [ { "template": "Props/Row", "name": "Row 1" }, { "template": "Props/Row", "name": "Row 2" } ] }""");
        var library = _content.Library();

        var hall = library.Instantiate(library.Load("Hall"), new World());

        // Each chair lies two templates down, so Seat/Cushion has to resolve below, for instance,
        // Row 1/A; comparing with that chair's own cushion catches a reference that lands in a
        // sibling copy.
        foreach (var path in new[] { "Row 1/A", "Row 1/B", "Row 2/A", "Row 2/B" })
        {
            var chair = hall.Transform.Find(path)!;
            Assert.Same(chair.Find("Seat/Cushion")!.GameObject.GetComponent<Recorder>(), chair.GameObject.GetComponent<Recorder>()!.Partner);
        }
    }

    [Theory]
    [InlineData("Loop/A", "cyclic nesting: Loop/A -> Loop/B -> Loop/A")]
    [InlineData("Loop/Self", "cyclic nesting: Loop/Self -> Loop/Self")]
    public void CyclicNesting_FailsAtLoad(string path, string problem)
    {
        _content
            .Write("Loop/A.json", """{ "children": [ { "template": "Loop/B" } ] }""")
            .Write("Loop/B.json", """{ "children": [ { "template": "Loop/A" } ] }""")
            .Write("Loop/Self.json", """{ "children": [ { "name": "Again", "template": "Loop/Self" } ] }""");
        var library = _content.Library();

        // Load itself throws, before anything is instantiated, and the message lists the route
        // from the first template back to its repeat.
        var e = Assert.Throws<ContentException>(() => library.Load(path));

        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // The failed load leaves neither member of the loop in the cache.
        Assert.Equal(0, library.CachedTemplateCount);
    }

    [Fact]
    public void TemplatesNamedByFields_MayNameEachOther()
    {
        _content
            .Write("Doors/Corridor.json", """{ "components": [ { "type": "FieldKinds", "Prefab": { "template": "Doors/Classroom" } } ] }""")
            .Write("Doors/Classroom.json", """{ "components": [ { "type": "FieldKinds", "Prefab": { "template": "Doors/Corridor" } } ] }""");
        var library = _content.Library();

        var corridor = library.Load("Doors/Corridor");
        // A template held in a field is a value to instantiate later, not a child to build now, so
        // this mutual naming does not recurse.
        var classroom = library.Instantiate(corridor, new World()).GetComponent<FieldKinds>()!.Prefab!;

        Assert.Equal("Doors/Classroom", classroom.Path);
        // Following the fields round returns the same Template object that Load gave, not a second
        // copy.
        Assert.Same(corridor, library.Instantiate(classroom, new World()).GetComponent<FieldKinds>()!.Prefab);
    }
}
