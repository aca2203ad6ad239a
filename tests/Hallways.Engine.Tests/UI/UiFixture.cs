/*
 * Gives UI tests a headless host whose world has a sized screen and one canvas. Tests place
 * objects under the canvas, then act through PressAt, MoveTo and Release, which set the pointer
 * state and run one frame so the UI handles it. A click is therefore a PressAt followed by a
 * Release. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Engine.Tests.UI;

/// <summary>A headless world with one canvas and helpers to place UI objects by their reference rectangle.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        // The world is made current and the screen sized before the first canvas is created.
        World.MakeCurrent();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = AddCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameObject Canvas { get; }

    public UiSystem Ui => World.GetSystem<UiSystem>()!;

    public GameObject AddCanvas(string name, int sortOrder)
    {
        var go = new GameObject(World, name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An object whose rectangle is (x, y, w, h) in its parent's reference units, y up from the parent's bottom.</summary>
    public GameObject Place(GameObject parent, string name, float x, float y, float w, float h)
    {
        // Zero anchors and pivot tie the position to the parent's lower-left corner: (400, 500,
        // 1000, 40) covers x 400 to 1400 and y 500 to 540.
        var go = new GameObject(World, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    public Image Panel(GameObject parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var image = Place(parent, name, x, y, w, h).AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public Button Button(GameObject parent, string name, float x, float y, float w = 200f, float h = 80f)
    {
        var go = Panel(parent, name, x, y, w, h).GameObject;
        return go.AddComponent<Button>();
    }

    public void PressAt(Vector2 p)
    {
        // The pointer moves before the button goes down, so the frame sees the press begin at p
        // and not at the previous position.
        Host.MovePointer(p);
        World.Input.SetPointer(true);
        Host.Step();
    }

    public void MoveTo(Vector2 p)
    {
        Host.MovePointer(p);
        Host.Step();
    }

    public void Release()
    {
        // The position is left alone, so the release happens wherever the pointer last was.
        World.Input.SetPointer(false);
        Host.Step();
    }

    public Vector2 CentreOf(GameObject go) => Ui.ScreenRectOf(go).Center;

    public List<UiDrawItem> DrawList()
    {
        var list = new List<UiDrawItem>();
        Ui.BuildDrawList(list);
        return list;
    }

    public void Dispose() => Host.Dispose();
}
