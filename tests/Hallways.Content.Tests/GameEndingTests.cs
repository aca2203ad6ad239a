using System.Numerics;
using Hallways.Engine.Hosting;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;

namespace Hallways.Content.Tests;

/// <summary>
/// The game's ending as a player sees it: the class and the teachers stand in front of the school, each of them in
/// view and none under the title card or the buttons; the caps fly up into the air; and a keyboard player reaches
/// Restart and Home with the arrows and Enter.
/// </summary>
public sealed class GameEndingTests
{
    private const string Path = "CutScenes/GameEndingCutScene";

    [Fact]
    public void The_class_stands_in_view_clear_of_the_cards_and_the_caps_fly_up()
    {
        var content = new GameContent();
        var root = content.Library.Instantiate(content.Library.Load(Path), content.World);
        var host = new HeadlessHost(content.World);
        host.RunSeconds(3f);

        var camera = root.GetComponentInChildren<Camera>()!;
        var panels = new[] { "Canvas/Title", "Canvas/Restart", "Canvas/Home" }
            .Select(p => root.Transform.Find(p)!.GameObject.GetComponent<RectTransform>()!.ReferenceRect).ToList();
        var people = root.Transform.Find("Class")!;
        Assert.True(people.ChildCount >= 4, "the ending shows no class");
        for (var i = 0; i < people.ChildCount; i++)
        {
            var person = people.GetChild(i);
            foreach (var height in new[] { 0.5f, 1.5f })
            {
                var v = camera.WorldToViewportPoint(person.Position + new Vector3(0f, height, 0f));
                var at = new Vector2(v.X * UiScreenMapping.ReferenceWidth, v.Y * UiScreenMapping.ReferenceHeight);
                Assert.True(v.Z > 0f && v.X > 0.02f && v.X < 0.98f && v.Y > 0.02f && v.Y < 0.98f, person.GameObject.Name + " is out of view at " + v);
                Assert.DoesNotContain(panels, r => at.X > r.X && at.X < r.XMax && at.Y > r.Y && at.Y < r.YMax);
            }
        }

        var caps = root.Transform.Find("Caps")!;
        for (var i = 0; i < caps.ChildCount; i++)
        {
            Assert.True(caps.GetChild(i).Position.Y > 3f, caps.GetChild(i).GameObject.Name + " never went up: " + caps.GetChild(i).Position);
        }
    }

    [Theory]
    [InlineData(-1f, "Restart")]
    [InlineData(1f, "Home")]
    public void The_arrows_and_enter_press_restart_and_home(float arrow, string button)
    {
        var content = new GameContent();
        var root = content.Library.Instantiate(content.Library.Load(Path), content.World);
        var host = new HeadlessHost(content.World);
        host.Step();
        var clicks = new Dictionary<string, int> { ["Restart"] = 0, ["Home"] = 0 };
        foreach (var name in clicks.Keys.ToList())
        {
            root.Transform.Find("Canvas/" + name)!.GameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks[name]++);
        }

        // The first arrow takes the focus to a button; a second one moves it that way.
        foreach (var _ in new[] { 0, 1 })
        {
            host.SetAxis("Horizontal", arrow);
            host.Step();
            host.SetAxis("Horizontal", 0f);
            host.Step(2);
        }

        host.PressButton("Submit");
        host.Step();

        Assert.Equal(1, clicks[button]);
        Assert.Equal(0, clicks[button == "Home" ? "Restart" : "Home"]);
    }
}
