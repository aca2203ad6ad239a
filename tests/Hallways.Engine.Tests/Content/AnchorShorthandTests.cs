/*
 * Checks that the "anchor" key of a RectTransform in content JSON expands to anchors, pivot and
 * size, and that it is refused when the preset is unknown or the component is not a rectangle.
 * Tests pass JSON fragments to Rect, which wraps them in templates held in memory, builds one in a
 * new world and returns the built rectangle. Failures are caught around that helper, or around
 * Load alone for the Text component.
 */
using System.Numerics;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.Content;

/// <summary>"anchor": one word for a RectTransform's anchors, pivot and starting size.</summary>
public sealed class AnchorShorthandTests
{
    /// <summary>
    /// Both strings are spliced in as raw JSON: fields as members without outer braces, overrides
    /// as elements of the override list. With overrides null the panel is built directly; otherwise
    /// the Screen that nests it is built.
    /// </summary>
    private static RectTransform Rect(string fields, string? overrides = null)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay literal.
        var source = new MemoryContentSource()
            .Add("UI/Panel.json", $$"""{ "name": "Panel", "components": [ { "type": "RectTransform", {{fields}} } ] }""")
            .Add("UI/Screen.json", $$"""{ "name": "Screen", "children": [ { "template": "UI/Panel", "overrides": [ {{overrides ?? string.Empty}} ] } ] }""");
        var library = new ContentLibrary(source);
        var root = library.Instantiate(library.Load(overrides == null ? "UI/Panel" : "UI/Screen"), new World());
        // In the Screen case the root is the outer object, so the rectangle is on its child, found
        // by the name the nested template gives it.
        return (overrides == null ? root : root.Transform.Find("Panel")!.GameObject).GetComponent<RectTransform>()!;
    }

    // preset => anchor min, anchor max, pivot, size
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2> Presets => new()
    {
        { "stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0) },
        { "center", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100) },
        { "top-left", new(0, 1), new(0, 1), new(0, 1), new(100, 100) },
        { "top", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(100, 100) },
        { "bottom-right", new(1, 0), new(1, 0), new(1, 0), new(100, 100) },
        { "left", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(100, 100) },
        { "stretch-top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 100) },
        { "stretch-left", new(0, 0), new(0, 1), new(0, 0.5f), new(100, 0) },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_sets_the_anchors_the_pivot_and_the_size_it_starts_from(string preset, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var rect = Rect($"\"anchor\": \"{preset}\"");

        // The position is compared too: a preset alone leaves it at zero.
        Assert.Equal((min, max, pivot, size, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition));
    }

    [Fact]
    public void Fields_written_beside_the_preset_win_whatever_their_order()
    {
        // Two fields stand before the preset and one after it. By itself stretch-top gives pivot
        // (0.5, 1) and size (0, 100); here pivot (0, 1) and size (0, 46) must survive, while the
        // anchors still come from the preset.
        var rect = Rect("\"Pivot\": [0, 1], \"SizeDelta\": [0, 46], \"anchor\": \"stretch-top\", \"AnchoredPosition\": [28, -10]");

        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        Assert.Equal((new Vector2(0, 46), new Vector2(28, -10)), (rect.SizeDelta, rect.AnchoredPosition));
    }

    [Fact]
    public void An_override_may_move_a_nested_rectangle_with_a_preset()
    {
        var rect = Rect(
            "\"anchor\": \"center\", \"SizeDelta\": [560, 130]",
            """{ "path": ".", "component": "RectTransform", "fields": { "anchor": "top-right", "SizeDelta": [230, 100], "AnchoredPosition": [-40, -24] } }""");

        // The override's preset beats the template's: center's 0.5 values all become 1, and the
        // size 560 by 130 gives way to 230 by 100.
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        Assert.Equal((new Vector2(230, 100), new Vector2(-40, -24)), (rect.SizeDelta, rect.AnchoredPosition));
    }

    /// <summary>
    /// Preset names are case-sensitive, so "Center" fails although "center" exists. The first row
    /// stops after top-left, so it does not pin the rest of the preset list.
    /// </summary>
    [Theory]
    [InlineData("\"anchor\": \"middle\"", "field 'anchor': no anchor preset 'middle' (presets: stretch, center, top-left")]
    [InlineData("\"anchor\": 3", "field 'anchor'")]
    [InlineData("\"anchor\": \"Center\"", "no anchor preset 'Center'")]
    public void An_unknown_preset_fails_naming_the_file_object_and_the_presets(string fields, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Rect(fields));

        Assert.StartsWith("content/UI/Panel.json: object 'Panel', component 'RectTransform'", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shorthand_belongs_to_rectangles_only()
    {
        var source = new MemoryContentSource().Add("UI/Label.json", """{ "components": [ { "type": "Text", "anchor": "center" } ] }""");

        // Load alone throws, so the bad key is found before anything is built.
        var e = Assert.Throws<ContentException>(() => new ContentLibrary(source).Load("UI/Label"));

        Assert.Contains("Text has no field 'anchor'", e.Message, StringComparison.Ordinal);
    }
}
