using Hallways.Engine.Rendering;
using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>
/// A board or panel hung on a room's wall, up where the task card shows over the view, is part of the room: it
/// does not wear the task card's dark, or it reads as a second card beside the HUD's.
/// </summary>
public sealed class WallBoardColourTests
{
    /// <summary>Walls' boards from this height up stand beside the task card in the play camera's view.</summary>
    private const float HudHeight = 1.6f;

    /// <summary>A flat piece this big or bigger (square metres of its face) reads as a panel.</summary>
    private const float PanelArea = 0.5f;

    /// <summary>Colours nearer than this (largest channel difference, 0 to 1) read as the same.</summary>
    private const float SameColour = 0.1f;

    [Theory]
    [InlineData("Cafeteria")]
    [InlineData("ClassRoom")]
    [InlineData("Library")]
    [InlineData("SchoolCorridor")]
    [InlineData("DanceFloor")]
    [InlineData("SchoolExterior")]
    public void No_panel_on_a_wall_wears_the_task_cards_colour(string scene)
    {
        var content = new GameContent();
        var hud = content.Library.Instantiate(content.Library.Load("UI/Gameplay/HUD"), content.World);
        var card = hud.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.GameObject.Name == "TaskUI").Color;
        var location = content.Library.Instantiate(content.Library.Load("Scenes/" + scene), content.World);

        var alike = new List<string>();
        foreach (var mesh in location.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var size = mesh.Transform.LossyScale;
            var flat = MathF.Min(size.X, size.Z);
            var face = MathF.Max(size.X, size.Z) * size.Y;
            var c = mesh.Color;
            var difference = MathF.Max(MathF.Abs(c.R - card.R), MathF.Max(MathF.Abs(c.G - card.G), MathF.Abs(c.B - card.B)));
            if (flat < 0.1f && face >= PanelArea && mesh.Transform.Position.Y >= HudHeight && difference < SameColour)
            {
                alike.Add(mesh.Transform.GetPath() + " " + c);
            }
        }

        Assert.True(alike.Count == 0, "panels on the walls of " + scene + " in the task card's colour " + card + ":\n" + string.Join("\n", alike));
        Assert.Empty(content.Sink.Errors);
    }
}
