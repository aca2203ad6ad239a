/*
 * Fills the test scene with sample UI to look at; no handler is attached here to the button or the
 * slider. Build makes the canvas first, because each later object is placed under a parent that
 * already exists, and ends by passing the same canvas to BuildIcons for the picture samples. Both
 * position their objects through Place, with offsets and sizes written by hand for the parent
 * given. Nothing is kept in this class, so the objects are reached through the world.
 */
using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.TestSupport.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>A UI panel for the test scene: a title, a button and a slider, laid out in 1920x1080 reference units.</summary>
public static class DesktopTestPanel
{
    public static readonly Color PanelColor = new(0.16f, 0.13f, 0.20f, 0.85f);
    public static readonly Color ButtonColor = new(0.96f, 0.62f, 0.20f);

    /// <summary>Builds the canvas; runs when the test scene loads.</summary>
    public static void Build(World world)
    {
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var panel = Place(world, canvas, "Panel", 60f, 700f, 620f, 330f);
        panel.AddComponent<Image>().Color = PanelColor;

        // Child offsets are chosen to fit the panel's 620 by 330: the title spans y 220 to 310,
        // the button 110 to 194 and the slider 40 to 68, so none overlap.
        var title = Place(world, panel, "Title", 30f, 220f, 560f, 90f).AddComponent<Text>();
        title.Value = "Hallways — Desktop test";
        title.FontSize = 46;
        title.Color = Color.White;
        title.Alignment = TextAlignment.MiddleLeft;

        var button = Place(world, panel, "Button", 30f, 110f, 260f, 84f);
        button.AddComponent<Image>().Color = ButtonColor;
        button.AddComponent<Button>();
        var label = Place(world, button, "Label", 0f, 0f, 260f, 84f).AddComponent<Text>();
        label.Value = "Play";
        label.FontSize = 40;
        label.Bold = true;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Color(0.18f, 0.10f, 0.05f);
        // The label is as large as the button it sits on, so it leaves raycasts to let the pointer
        // reach the button.
        label.RaycastTarget = false;

        var track = Place(world, panel, "Slider", 30f, 40f, 560f, 28f);
        track.AddComponent<Image>().Color = new Color(0.35f, 0.32f, 0.40f);
        // The slider sizes its fill through the anchors, so the fill itself adds nothing to them.
        var fill = Place(world, track, "Fill", 0f, 0f, 0f, 0f);
        // Relies on Place having given the object a RectTransform; without one this line throws.
        fill.GetComponent<RectTransform>()!.AnchorMax = Vector2.One;
        fill.AddComponent<Image>().Color = new Color(0.45f, 0.78f, 0.55f);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0.65f;
        BuildIcons(world, canvas);
    }

    /// <summary>Every icon of the set in a grid, a text picture and a radial fill, for a look at the picture drawing.</summary>
    private static void BuildIcons(World world, GameObject canvas)
    {
        var names = Ui.IconSet.Names;
        var shelf = Place(world, canvas, "Icons", 1300f, 500f, 560f, 540f);
        shelf.AddComponent<Image>().Color = PanelColor;
        Color[] tints = [ButtonColor, new(0.98f, 0.85f, 0.35f), new(0.55f, 0.82f, 0.60f), new(0.55f, 0.72f, 0.95f), new(0.95f, 0.55f, 0.62f)];
        for (var i = 0; i < names.Length; i++)
        {
            // Five icons a row, 104 units apart, with y dropping 84 per row: icon 7 is column 2,
            // row 1, at x 238, y 336. Six rows end at y 0, so a 31st icon would get y -84 and need
            // a new layout.
            var icon = Place(world, shelf, "Icon " + names[i], 30f + (i % 5 * 104f), 420f - (i / 5 * 84f), 80f, 80f).AddComponent<Image>();
            // There are as many tints as columns, so each column keeps one colour.
            icon.Picture = Picture.Icon(names[i], tints[i % tints.Length], 128, 128);
            icon.PreserveAspect = true;
        }

        var word = Place(world, canvas, "Word", 1300f, 420f, 400f, 70f).AddComponent<Image>();
        word.Picture = Picture.OfText("Pictures", Color.White);
        word.PreserveAspect = true;
        var timer = Place(world, canvas, "Timer", 1740f, 410f, 90f, 90f).AddComponent<Image>();
        timer.Picture = Picture.Icon("star", new Color(0.98f, 0.85f, 0.35f), 128, 128);
        timer.FillMethod = ImageFillMethod.Radial360;
        timer.FillOrigin = 2;
        // Fills 0.7 of the full turn, which is 252 degrees.
        timer.FillAmount = 0.7f;
    }

    private static GameObject Place(World world, GameObject parent, string name, float x, float y, float w, float h) =>
        UiPlacement.Place(world, parent, name, x, y, w, h);
}
