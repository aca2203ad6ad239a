using System.Numerics;

namespace Hallways.Engine.Content;

/// <summary>
/// A named placement of a rectangle in its parent, the RectTransform shorthand <c>"anchor": "top-left"</c>: the
/// anchors, the pivot and the size a rectangle of that kind starts from (0 along a stretched axis, else the
/// RectTransform's own 100).
/// </summary>
internal readonly record struct AnchorPreset(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta)
{
    private const float Default = 100f;

    private static readonly (string Name, AnchorPreset Preset)[] Presets =
    [
        ("stretch", new(new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0f, 0f))),
        ("center", Point(0.5f, 0.5f)),
        ("top-left", Point(0f, 1f)),
        ("top", Point(0.5f, 1f)),
        ("top-right", Point(1f, 1f)),
        ("left", Point(0f, 0.5f)),
        ("right", Point(1f, 0.5f)),
        ("bottom-left", Point(0f, 0f)),
        ("bottom", Point(0.5f, 0f)),
        ("bottom-right", Point(1f, 0f)),
        ("stretch-top", new(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, Default))),
        ("stretch-bottom", new(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, Default))),
        ("stretch-left", new(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(Default, 0f))),
        ("stretch-right", new(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(Default, 0f))),
    ];

    /// <summary>The preset names, for messages.</summary>
    public static string Names => string.Join(", ", Array.ConvertAll(Presets, p => p.Name));

    /// <summary>The preset of that name (exact, lower case with dashes), or false.</summary>
    public static bool TryGet(string name, out AnchorPreset preset)
    {
        foreach (var (n, p) in Presets)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                preset = p;
                return true;
            }
        }

        preset = default;
        return false;
    }

    // Anchored to one point of the parent, pivoting on the same point of itself.
    private static AnchorPreset Point(float x, float y) => new(new(x, y), new(x, y), new(x, y), new(Default, Default));
}
