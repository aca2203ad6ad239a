using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

// The renderer's side: one flat, ordered list of what to draw this frame.
public sealed partial class UiSystem
{
    /// <summary>
    /// After the frame (the renderer calls it before drawing): clears <paramref name="into"/> and fills it with
    /// the visible UI back to front, as described on <see cref="UiDrawItem"/>. Reuse the same list every frame;
    /// once it has grown to the UI's size, building it allocates nothing.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        Rebuild();
        var pixelsPerUnit = _mapping.Scale;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Drawn || (e.HasClip && (e.ClipRect.Width <= 0f || e.ClipRect.Height <= 0f)))
            {
                continue;
            }

            var color = e.Graphic.Color * e.Graphic.Tint;
            color = color.WithAlpha(color.A * e.GroupAlpha);
            if (color.A <= 0f)
            {
                continue;
            }

            into.Add(e.Graphic.ToDrawItem(new UiDrawPlacement(e.ScreenRect, color, e.HasClip, e.ClipRect, pixelsPerUnit, e.Rotation)));
        }
    }
}
