/*
 * Checks how JSON values become the fields of a component: one test sets a wide range of field
 * kinds at once, one shows that instances do not share mutable values, and one lists wrong values
 * with the error each must give. All of them write files into a temporary content folder and use
 * FieldKinds as the component to fill. Right values are read from a built instance; wrong ones
 * must already fail in Load.
 */
using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Content;

public sealed class FieldBindingTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EveryFieldKind_IsSetFromContent()
    {
        // The first three files are what the shelf's Prefab, Badge and Icon refer to. They must be
        // there before the shelf is loaded, because a path to a missing asset fails the load.
        _content
            .Write("Props/Book.json", """{ "name": "Book" }""")
            .Write("Stamps/Gold.json", """{ "ink": "gold" }""")
            .Write("Pictures/Star.json", """{ "icon": "star", "size": [32, 32], "color": "#ffcc00" }""")
            .Write("Shelf.json", """
                {
                  "name": "Shelf",
                  "components": [ {
                    "type": "FieldKinds",
                    "Count": -7, "Big": 9000000000, "Speed": 2.5, "Precise": 0.125, "Flag": true, "Title": "Maths",
                    "Shape": "Sphere", "Size2": [1, 2], "Offset": [1, 2, 3], "Weights": [1, 2, 3, 4],
                    "Turn": [0, 90, 0], "TurnExact": [0, 0, 0, 1],
                    "Paint": "#ff000080", "PaintList": [0, 0.5, 1],
                    "Area": { "x": 1, "y": 2, "width": 30, "height": 40 },
                    "Maybe": 3, "Cleared": null,
                    "Numbers": [3, 1, 2], "Words": ["a", "b"],
                    "Line": { "Speaker": "Ms Reed", "Text": "Sit down." },
                    "Lines": [ { "speaker": "Tom", "text": "Hi", "mood": 5 } ],
                    "Stop": { "Where": [4, 0, 4], "Wait": 1.5 },
                    "Shelf": { "Rows": 3, "Labels": ["top", "bottom"] },
                    "Other": { "ref": "Sign" }, "OtherTransform": { "ref": "Sign/Board" },
                    "Label": { "ref": "Sign/Board" }, "AnyText": { "ref": "Sign/Board" },
                    "Group": [ { "ref": "." }, { "ref": "Sign" } ],
                    "Prefab": { "template": "Props/Book" },
                    "Icon": { "picture": "Star" },
                    "Badge": { "stamp": "Gold" },
                    "Volume": 0.75, "Note": "init only",
                    "OnReadOnly": [ { "target": "Sign", "method": "SetActive", "args": [false] } ]
                  } ],
                  "children": [ { "name": "Sign", "children": [ { "name": "Board", "components": [ { "type": "TextLabel", "Text": "Library" } ] } ] } ]
                }
                """);
        var library = _content.Library();
        var world = new World();

        var shelf = library.Instantiate(library.Load("Shelf"), world);
        var k = shelf.GetComponent<FieldKinds>()!;

        // Nine billion is beyond the int limit of 2147483647, so Big shows that a long is read in
        // full.
        Assert.Equal((-7, 9000000000L, 2.5f, 0.125, true, "Maths"), (k.Count, k.Big, k.Speed, k.Precise, k.Flag, k.Title));
        Assert.Equal(PrimitiveMesh.Sphere, k.Shape);
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (k.Size2, k.Offset, k.Weights));
        // Three numbers for a rotation are angles in degrees. The turned vector is only close to
        // (-1, 0, 0), since sine and cosine round in floats, so a small distance is allowed where
        // an exact compare could fail.
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), Vector3.Transform(Rotation.Forward, k.Turn)) < 1e-5f, "yaw 90 turns forward (-Z) to -X");
        // Four numbers are taken as the quaternion itself, in the order x, y, z, w.
        Assert.Equal(Quaternion.Identity, k.TurnExact);
        // The last two hex digits are the alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), k.Paint);
        // A colour list of three numbers gets an alpha of 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), k.PaintList);
        Assert.Equal(new Rect(1, 2, 30, 40), k.Area);
        // A nullable field takes a plain number, and a null in the file is stored as null.
        Assert.Equal((3, (int?)null), (k.Maybe, k.Cleared));
        Assert.Equal([3, 1, 2], k.Numbers);
        Assert.Equal(["a", "b"], k.Words);
        // The text leaves out Mood, so the record's constructor default of 2 applies. The next
        // check gives its keys in lower case, which match all the same.
        Assert.Equal(new DialogueLine("Ms Reed", "Sit down.", 2), k.Line);
        Assert.Equal([new DialogueLine("Tom", "Hi", 5)], k.Lines);
        Assert.Equal((new Vector3(4, 0, 4), 1.5f), (k.Stop.Where, k.Stop.Wait));
        Assert.Equal(3, k.Shelf!.Rows);
        Assert.Equal(["top", "bottom"], k.Shelf.Labels);

        var sign = shelf.Transform.Find("Sign")!.GameObject;
        var board = shelf.Transform.Find("Sign/Board")!;
        Assert.Same(sign, k.Other);
        Assert.Same(board, k.OtherTransform);
        Assert.Same(board.GameObject.GetComponent<TextLabel>(), k.Label);
        // Both fields refer to Sign/Board and must hold the very same component, not one each.
        Assert.Same(k.Label, k.AnyText);
        // The reference "." means the template root, here the shelf itself.
        Assert.Equal([shelf, sign], k.Group);

        // The field holds the cached template, not an object built from it.
        Assert.Same(library.Load("Props/Book"), k.Prefab);
        // In #ffcc00 the middle pair cc is 204, and 204 / 255 is 0.8. The "size" pair gives width
        // and height.
        Assert.Equal(Picture.Icon("star", new Color(1, 0.8f, 0), 32, 32), k.Icon);
        Assert.Equal("gold", k.Badge!.Ink);
        Assert.Equal((0.75f, "init only"), (k.Volume, k.Note));
        // Neither Unset nor NoNumbers appears in the JSON, so these two checks show what the
        // fields hold when content says nothing about them.
        Assert.NotNull(k.Unset);
        Assert.Empty(k.NoNumbers!);

        // Building the shelf only binds the call; the sign stays active until the event is
        // invoked.
        Assert.True(sign.ActiveSelf);
        k.OnReadOnly.Invoke();
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void MutableValues_AreFreshPerInstance()
    {
        _content.Write("Crate.json", """
            { "components": [ { "type": "FieldKinds", "Numbers": [1], "Words": ["x"], "Shelf": { "Labels": ["a"] } } ] }
            """);
        var library = _content.Library();
        var world = new World();
        var template = library.Load("Crate");

        var first = library.Instantiate(template, world).GetComponent<FieldKinds>()!;
        var second = library.Instantiate(template, world).GetComponent<FieldKinds>()!;
        // Both instances exist before these changes, so if the template handed out one shared
        // array, list or nested object, the second would show 99, "y" or "b".
        first.Numbers[0] = 99;
        first.Words.Add("y");
        first.Shelf!.Labels.Add("b");

        Assert.Equal([1], second.Numbers);
        Assert.Equal(["x"], second.Words);
        Assert.Equal(["a"], second.Shelf!.Labels);
    }

    /// <summary>
    /// Values are not converted: the string "3" is no number, 1 is not true, and "2" does not
    /// select an enum value by its number. Labels lead to the exact spot, with indexes from 0, as
    /// in Numbers[1], and nested names after a dot, as in Line.Txet. Keys ignore case, so Speed and
    /// speed are the same key given twice, and the label shows the second spelling.
    /// </summary>
    [Theory]
    [InlineData("\"Count\": 2.5", "Count", "expected a whole number, got a number (2.5)")]
    [InlineData("\"Count\": \"3\"", "Count", "expected a whole number, got a string")]
    [InlineData("\"Flag\": 1", "Flag", "expected true or false")]
    [InlineData("\"Shape\": \"Bxo\"", "Shape", "no value 'Bxo' in PrimitiveMesh")]
    [InlineData("\"Shape\": \"2\"", "Shape", "no value '2' in PrimitiveMesh")]
    [InlineData("\"Offset\": [1, 2]", "Offset", "expected [x, y, z], got an array of 2")]
    [InlineData("\"Paint\": \"red\"", "Paint", "expected a colour")]
    [InlineData("\"Numbers\": [1, \"two\"]", "Numbers[1]", "expected a whole number")]
    [InlineData("\"Line\": { \"Speaker\": \"A\", \"Txet\": \"B\" }", "Line.Txet", "DialogueLine has no field 'Txet'")]
    [InlineData("\"Other\": \"Sign\"", "Other", "expected {\"ref\": \"...\"}, got a string")]
    [InlineData("\"Icon\": { \"sound\": \"Bell\" }", "Icon", "expected {\"picture\": \"path\"}")]
    [InlineData("\"Icon\": { \"picture\": { \"kind\": \"Text\" } }", "Icon", "this kind of picture needs \"text\"")]
    [InlineData("\"Badge\": { \"stamp\": \"Missing\" }", "Badge", "no stamp 'Missing'")]
    [InlineData("\"Prefab\": { \"template\": \"Props/Nothing\" }", "Prefab", "no template 'Props/Nothing'")]
    [InlineData("\"Speed\": 1, \"speed\": 2", "speed", "key is given twice")]
    public void WrongValues_FailAtLoad_NamingTheField(string field, string fieldLabel, string problem)
    {
        // The child Sign exists, so the row that writes "Sign" as a plain string fails because of
        // its form and not because the object is missing.
        _content.Write("Bad.json", $$"""{ "name": "Shelf", "children": [ { "name": "Sign" } ], "components": [ { "type": "FieldKinds", {{field}} } ] }""");

        var e = Assert.Throws<ContentException>(() => _content.Library().Load("Bad"));

        // The component sits on the template root, so the object path is just the root's name.
        Assert.Equal(("content/Bad.json", "Shelf", "FieldKinds", fieldLabel), (e.File, e.ObjectPath, e.Component, e.Field));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
