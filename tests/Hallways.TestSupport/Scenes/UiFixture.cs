using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.TestSupport.Scenes;

/// <summary>A headless world with one canvas and helpers to place UI objects by their reference rectangle.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
        : this(new HeadlessHost(), width, height)
    {
    }

    /// <summary>Builds into a world that a window steps (its screen size is the window's).</summary>
    public UiFixture(World world)
        : this(new HeadlessHost(world), null, null)
    {
    }

    private UiFixture(HeadlessHost host, int? width, int? height)
    {
        Host = host;
        World.MakeCurrent();
        if (width != null && height != null)
        {
            World.Screen.Width = width.Value;
            World.Screen.Height = height.Value;
        }

        Canvas = AddCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameObject Canvas { get; }

    public UiSystem Ui => World.GetSystem<UiSystem>()!;

    public GameObject AddCanvas(string name, int sortOrder) => UiPlacement.Canvas(World, name, sortOrder);

    /// <summary>An object whose rectangle is (x, y, w, h) in its parent's reference units, y up from the parent's bottom.</summary>
    public GameObject Place(GameObject parent, string name, float x, float y, float w, float h) =>
        UiPlacement.Place(World, parent, name, x, y, w, h);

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
