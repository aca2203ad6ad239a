using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.Tests.Menus;

/// <summary>
/// The ring the menu keys put round the focused button: it closes round the button on all four sides, stays off
/// the button's face, and one of its two bands stands out clearly from every button colour the menus use.
/// </summary>
public sealed class FocusRingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _button;
    private readonly List<Rect> _inner = [];
    private readonly List<Rect> _outer = [];

    public FocusRingTests()
    {
        var canvas = new GameObject(_host.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var button = new GameObject(_host.World, "Button", canvas.Transform);
        _button = button.AddComponent<RectTransform>();
        _button.AnchoredPosition = new Vector2(100f, -50f);
        _button.SizeDelta = new Vector2(300f, 120f);
        button.AddComponent<Image>();
        var ring = FocusRing.Build(_host.World, "KeyFocus", button.Transform);
        _host.Step();
        foreach (var image in ring.GetComponentsInChildren<Image>())
        {
            var rect = image.GetComponent<RectTransform>()!.ReferenceRect;
            (image.Color == FocusRing.Inner ? _inner : _outer).Add(rect);
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Both_bands_close_round_the_button_just_outside_its_edges_and_leave_its_face_clear()
    {
        var face = _button.ReferenceRect;
        Assert.Equal(4, _inner.Count);
        Assert.Equal(4, _outer.Count);
        foreach (var bar in _inner.Concat(_outer))
        {
            Assert.True(Overlap(bar, face) < 0.01f, $"a bar {bar} lies on the button's face {face}");
        }

        // Points all round the button, in the middle of each band, each lie on a bar of that band.
        var inner = FocusRing.Gap + (FocusRing.InnerWidth * 0.5f);
        var outer = FocusRing.Gap + FocusRing.InnerWidth + (FocusRing.OuterWidth * 0.5f);
        foreach (var (band, off) in new[] { (_inner, inner), (_outer, outer) })
        {
            foreach (var p in Perimeter(face, off))
            {
                Assert.True(band.Exists(r => Contains(r, p)), $"the ring has a gap at {p}");
            }
        }
    }

    [Theory]
    [InlineData("#FFF4E3")] // cream cards and panels
    [InlineData("#FFFFFF")] // the level cards
    [InlineData("#F28C38")] // orange buttons
    [InlineData("#E8644A")] // coral buttons
    [InlineData("#7A3E22")] // the dark frame bar and brown buttons
    [InlineData("#4FA35A")] // green buttons
    [InlineData("#4A90D9")] // the video buttons
    public void One_band_stands_out_from_every_button_colour(string face)
    {
        Assert.True(Color.TryParseHex(face, out var colour));
        var best = MathF.Max(Contrast(FocusRing.Inner, colour), Contrast(FocusRing.Outer, colour));

        Assert.True(best >= 3f, $"the ring's best contrast on {face} is {best:0.0}:1");
    }

    private static IEnumerable<Vector2> Perimeter(Rect r, float off)
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            yield return new Vector2(r.X - off + ((r.Width + (2f * off)) * t), r.Y - off);
            yield return new Vector2(r.X - off + ((r.Width + (2f * off)) * t), r.YMax + off);
            yield return new Vector2(r.X - off, r.Y - off + ((r.Height + (2f * off)) * t));
            yield return new Vector2(r.XMax + off, r.Y - off + ((r.Height + (2f * off)) * t));
        }
    }

    private static bool Contains(Rect r, Vector2 p) => p.X >= r.X - 0.01f && p.X <= r.XMax + 0.01f && p.Y >= r.Y - 0.01f && p.Y <= r.YMax + 0.01f;

    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    // The contrast ratio of two colours by their relative luminance, 1:1 to 21:1.
    private static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
