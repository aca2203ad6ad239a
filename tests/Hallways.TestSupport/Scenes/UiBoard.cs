using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.TestSupport.Scenes;

/// <summary>
/// A board of buttons to poke at with the pointer: each counts its clicks on its own label, and a panel of a
/// canvas drawn above covers the right half of the last one, so a click there reaches the panel instead.
/// </summary>
public static class UiBoard
{
    public const string Name = "ui";

    public static readonly string[] ButtonNames = ["Left", "Middle", "Covered"];

    private static readonly Color Card = new(0.16f, 0.13f, 0.20f, 0.85f);
    private static readonly Color Face = new(0.96f, 0.62f, 0.20f);

    /// <summary>Builds the board into the fixture's canvas.</summary>
    public static void Build(UiFixture ui)
    {
        var card = ui.Panel(ui.Canvas, "Card", 360f, 300f, 1200f, 480f, Card).GameObject;
        var title = ui.Place(card, "Title", 60f, 340f, 1080f, 100f).AddComponent<Text>();
        title.Value = "Click a button: the blue panel above takes the clicks it covers";
        title.FontSize = 40;
        title.Color = Color.White;
        title.Alignment = TextAlignment.MiddleLeft;
        title.RaycastTarget = false;
        for (var i = 0; i < ButtonNames.Length; i++)
        {
            var button = ui.Button(ui.Canvas, ButtonNames[i], 420f + (i * 380f), 420f, 320f, 140f);
            button.GetComponent<Image>()!.Color = Face;
            var label = ui.Place(button.GameObject, "Count", 0f, 0f, 320f, 140f).AddComponent<Text>();
            label.Value = ButtonNames[i] + ": 0";
            label.FontSize = 40;
            label.Alignment = TextAlignment.MiddleCenter;
            label.Color = new Color(0.18f, 0.10f, 0.05f);
            label.RaycastTarget = false;
            var name = ButtonNames[i];
            var clicks = 0;
            button.onClick.AddListener(() => label.Value = name + ": " + ++clicks);
        }

        var above = ui.AddCanvas("Above", 1);
        ui.Panel(above, "Cover", 1340f, 380f, 220f, 220f, new Color(0.36f, 0.52f, 0.70f, 0.6f));
    }

    /// <summary>The text on a button's label ("Middle: 2").</summary>
    public static string CountOn(UiFixture ui, string button) =>
        ui.World.FindByPath("Canvas/" + button + "/Count", includeInactive: false)!.GetComponent<Text>()!.Value;
}
