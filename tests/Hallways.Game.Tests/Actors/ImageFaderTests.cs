/*
 * Checks the alpha and the active state of the ImageFader overlay against game time, on scene
 * opening, on fades started by call and across a scene load. The host builds a fader for each
 * scene through BuildFader, which takes its rate from _rate. Open or SettleAfterOpening comes
 * first in a test, as they boot the scene and set _mark. RunTo then steps to a moment counted from
 * that mark, so a test that starts a later fade needs the mark to sit at that fade's start.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Tests.Menus;

namespace Hallways.Game.Tests.Actors;

public sealed class ImageFaderTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// BuildFader reads this while a scene is being built, so it has to be set before Boot or
    /// LoadScene; later changes don't reach a fader that already exists.
    /// </summary>
    private float _rate = 1f;

    // Game time the fade under test started at.
    private double _mark;

    public ImageFaderTests()
    {
        var scenes = new SceneScript().With("ClassRoom", BuildFader).With("Library", BuildFader);
        _host = GameScenes.Host(scenes);
    }

    /// <summary>
    /// Looked up on each use, so after a scene load the helpers below follow the new scene's fader
    /// and not the old one.
    /// </summary>
    private ImageFader Fader => ImageFader.Instance!;

    private Image Overlay => Fader.img!;

    private float Alpha => Overlay.Color.A;

    private bool OverlayUp => Overlay.GameObject.ActiveSelf;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Every_scene_opens_fading_in_from_black_and_the_overlay_then_goes_away(float rate)
    {
        Open(rate);
        Assert.True(OverlayUp);
        Assert.True(Alpha > 0.95f);
        Assert.Equal((0f, 0f, 0f), (Overlay.Color.R, Overlay.Color.G, Overlay.Color.B));

        RunTo(0.5f / rate);
        Assert.InRange(Alpha, 0.4f, 0.6f);

        // A fade lasts 1 / rate seconds, so at rate 2 it is half done at 0.25 s and clear at 0.5
        // s. The overlay stays active for ClearHoldSeconds after that, which is why it is still up
        // here.
        RunTo((1f / rate) + 0.05f);
        Assert.True(Alpha < 0.05f);
        Assert.True(OverlayUp);

        RunTo((1f / rate) + ImageFader.ClearHoldSeconds + 0.05f);
        Assert.False(OverlayUp);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    public void Fade_in_out_goes_to_black_holds_and_comes_back(float rate, float hold)
    {
        SettleAfterOpening(rate);
        // With rate 1 and hold 2 the overlay is black from 1 s to 3 s, half clear at 3.5 s and
        // clear at 4 s.
        var full = 1f / rate;

        Fader.FadeInOut(hold);
        Assert.True(OverlayUp);
        Assert.Equal(0f, Alpha);

        RunTo(full / 2f);
        Assert.InRange(Alpha, 0.4f, 0.6f);

        RunTo(full + 0.02f);
        Assert.True(Alpha > 0.95f);
        if (hold > 0f)
        {
            RunTo(full + hold - 0.05f);
            Assert.Equal(1f, Alpha);
        }

        RunTo(full + hold + (full / 2f));
        Assert.InRange(Alpha, 0.4f, 0.6f);

        RunTo(full + hold + full + 0.05f);
        Assert.Equal(0f, Alpha);
        Assert.True(OverlayUp);

        RunTo(full + hold + full + ImageFader.ClearHoldSeconds + 0.05f);
        Assert.False(OverlayUp);
    }

    [Fact]
    public void Fade_in_stays_black_through_a_scene_load_and_the_next_scene_fades_in_from_black()
    {
        SettleAfterOpening(1f);
        Fader.FadeIn();
        RunTo(5f);
        Assert.True(OverlayUp);
        Assert.True(Alpha > 0.95f);

        var old = Fader;
        _host.World.Scenes.LoadScene("Library");
        _host.Step();
        Assert.NotSame(old, Fader);
        Assert.True(OverlayUp);
        Assert.Equal(1f, Alpha);

        // The new scene's fade starts about here, so the mark moves with it; the old mark would
        // make RunTo(0.5f) return at once.
        _mark = _host.World.Time.Time;
        RunTo(0.5f);
        Assert.InRange(Alpha, 0.4f, 0.6f);
    }

    [Fact]
    public void Fades_stand_still_while_game_time_does_and_end_when_the_overlay_is_taken_away()
    {
        SettleAfterOpening(1f);
        Fader.FadeIn();
        RunTo(0.5f);
        _host.World.Time.TimeScale = 0f;
        var held = Alpha;
        // RunSeconds and not RunTo, since RunTo waits for game time and would loop forever at a
        // time scale of 0.
        _host.RunSeconds(3f);
        Assert.Equal(held, Alpha);
        _host.World.Time.TimeScale = 1f;

        Overlay.GameObject.SetActive(false);
        _host.Step();
        Overlay.GameObject.SetActive(true);
        RunTo(0.5f);
        Assert.Equal(held, Alpha);
    }

    private void Open(float rate)
    {
        _rate = rate;
        _host.Boot("ClassRoom");
        // Set one frame back so that the frame Boot has already played counts as part of the
        // opening fade.
        _mark = _host.World.Time.Time - _host.FrameTime;
    }

    private void SettleAfterOpening(float rate)
    {
        Open(rate);
        _host.RunSeconds((1f / rate) + ImageFader.ClearHoldSeconds + 0.1f);
        Assert.False(OverlayUp);
        _mark = _host.World.Time.Time;
    }

    /// <summary>Steps until the given seconds after the mark (the fade's start).</summary>
    private void RunTo(float seconds)
    {
        // The small tolerance keeps rounding in the summed frame times from costing an extra step.
        // A target that has already passed runs no step at all.
        while (_host.World.Time.Time - _mark < seconds - 1e-4)
        {
            _host.Step();
        }
    }

    private void BuildFader(World world)
    {
        // The scope holds back waking until img and fadeRate are filled in, so the fader doesn't
        // start without its overlay or with the wrong rate.
        using var scope = world.BeginConstruction();
        var canvas = new GameObject(world, "FaderCanvas");
        var fader = canvas.AddComponent<ImageFader>();
        var overlay = new GameObject(world, "Overlay", canvas.Transform);
        overlay.SetActive(false);
        fader.img = overlay.AddComponent<Image>();
        fader.fadeRate = _rate;
        scope.Wake(canvas);
    }
}
