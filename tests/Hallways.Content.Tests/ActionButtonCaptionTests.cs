using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>
/// The HUD's action button: its pictures (hand, speech bubble, bandage, chair) leave the button's bottom see-through,
/// so the light caption ("Talk") sits on a dark box of its own, drawn before it and round all of it. The photo
/// shoot's shutter says which key takes the photo under the button, over the view (light steps and walls): the
/// same dark box.
/// </summary>
public sealed class ActionButtonCaptionTests
{
    private readonly GameContent _content = new();

    [Theory]
    [InlineData("UI/Gameplay/HUD", "ActionButton")]
    [InlineData("UI/MiniGames/PhotoShoot", "Canvas/CameraPanel/Capture")]
    public void The_caption_sits_on_an_opaque_dark_box_drawn_under_it(string screen, string path)
    {
        var root = _content.Library.Instantiate(_content.Library.Load(screen), _content.World);
        var button = root.Transform.Find(path)!;
        var caption = button.Find("Label")!.GameObject.GetComponent<RectTransform>()!.ReferenceRect;
        var text = button.Find("Label")!.GameObject.GetComponent<Text>()!;

        Image? box = null;
        for (var i = 0; i < button.ChildCount && button.GetChild(i).GameObject.Name != "Label"; i++)
        {
            if (button.GetChild(i).GameObject.GetComponent<Image>() is { } image && image.GetComponent<RectTransform>()!.ReferenceRect is var r
                && r.Y <= caption.Y + 4f && r.YMax >= caption.YMax - 4f && r.X <= caption.XMax && r.XMax >= caption.X)
            {
                box = image;
            }
        }

        Assert.NotNull(box);
        Assert.True(box.Color.A >= 0.85f, $"the caption's box lets the scene through (alpha {box.Color.A})");
        var l = (0.299f * box.Color.R) + (0.587f * box.Color.G) + (0.114f * box.Color.B);
        var t = (0.299f * text.Color.R) + (0.587f * text.Color.G) + (0.114f * text.Color.B);
        Assert.True(t - l > 0.5f, $"the caption ({t:0.00}) does not stand out from its box ({l:0.00})");
        Assert.Empty(_content.Sink.Errors);
    }
}
