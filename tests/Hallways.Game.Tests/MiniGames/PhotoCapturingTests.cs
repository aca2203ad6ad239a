/*
 * Tests the photo shoot on a small scene built in the constructor: a camera on a rig that is
 * switched off, a zoom slider, a capture button and the photo panel. Setting the slider's value
 * raises its change event, which calls ZoomCamera at once, so the zoom tests need no frames in
 * between. Once the zoom is done the capture button replaces the slider, and CapturePhoto then
 * shows the still and raises onCapturingEnds after its delay. xUnit makes a new instance for each
 * test, so the fields are not shared between tests.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames.PhotoShoot;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// The photo shoot: the zoom rule (each change narrows or widens by the slider's whole value, the end at 0.8 or
/// 25 degrees), the shutter, the two seconds of the taken photo, and the desktop keys that move the slider.
/// </summary>
public sealed class PhotoCapturingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PhotoCapturing _shoot;
    private readonly Camera _camera;
    private readonly Slider _slider;
    private readonly GameObject _capture;
    private readonly GameObject _cameraPanel;
    private readonly GameObject _photoPanel;
    /// <summary>
    /// Counts how often onCapturingEnds is raised, to catch both an early end and a second one.
    /// </summary>
    private int _ended;

    public PhotoCapturingTests()
    {
        var world = _host.World;
        var root = new GameObject(world, "PhotoShoot");
        root.SetActive(false);
        var rig = new GameObject(world, "Rig", root.Transform);
        // Starts switched off, so that the first test can show that starting the shoot is what
        // turns it on.
        rig.SetActive(false);
        _camera = new GameObject(world, "Camera", rig.Transform).AddComponent<Camera>();
        var canvas = new GameObject(world, "Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        _cameraPanel = new GameObject(world, "CameraPanel", canvas.Transform);
        _slider = new GameObject(world, "Zoom", _cameraPanel.Transform).AddComponent<Slider>();
        _capture = new GameObject(world, "Capture", _cameraPanel.Transform);
        _capture.SetActive(false);
        _photoPanel = new GameObject(world, "PhotoPanel", canvas.Transform);
        _photoPanel.SetActive(false);
        var photo = new GameObject(world, "Photo", _photoPanel.Transform).AddComponent<Image>();

        _shoot = root.AddComponent<PhotoCapturing>();
        _shoot.photoCamera = _camera;
        _shoot.zoomSlider = _slider;
        _shoot.captureBtn = _capture;
        _shoot.cameraPanel = _cameraPanel;
        _shoot.photoPanel = _photoPanel;
        _shoot.photoImage = photo;
        _shoot.onCapturingEnds.AddListener(() => _ended++);
        // Stands in for the link between slider and shoot; without it, moving the slider would
        // leave the view alone.
        _slider.onValueChanged.AddListener(_ => _shoot.ZoomCamera());
        root.AddComponent<PhotoShootKeys>().shoot = _shoot;
        // Activated only after the references and listeners are in place, so the shoot and its
        // keys start complete.
        root.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Starting_switches_the_camera_rig_on()
    {
        Assert.True(_camera.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void One_change_straight_to_0_8_narrows_the_view_by_0_8_degrees_and_ends_the_zoom()
    {
        // 42 - 0.8 = 41.2, still far above 25 degrees, so it can only be the slider reaching 0.8
        // that ends the zoom.
        _camera.FieldOfView = 42f;
        _slider.Value = 0.8f;

        Assert.Equal(41.2f, _camera.FieldOfView, 3);
        Assert.False(_slider.GameObject.ActiveSelf);
        Assert.True(_capture.ActiveSelf);
        Assert.True(_shoot.ZoomDone);
    }

    [Fact]
    public void Small_steps_from_30_degrees_end_the_zoom_at_25_degrees_below_0_8()
    {
        _camera.FieldOfView = 30f;
        var v = 0f;
        // The steps add up to 0.05 x n(n + 1) / 2. After 13 steps that is 4.55 degrees; the 14th,
        // at about 0.7, makes it 5.25 and the view 24.75, which is under the limit. The check on v
        // keeps the loop from running on if the zoom fails to end.
        while (!_shoot.ZoomDone && v < 0.8f)
        {
            v += 0.05f;
            _slider.Value = v;
        }

        // Each step takes off the whole value: 0.05 + 0.10 + ... passes the 5 degrees long before 0.8.
        Assert.True(_shoot.ZoomDone);
        Assert.True(_camera.FieldOfView <= 25f);
        Assert.True(v < 0.8f, $"ended at {v}");
    }

    [Theory]
    [InlineData(0.5f, 0.3f, 40f - 0.5f + 0.3f)]
    [InlineData(0.5f, 0.5f, 40f - 0.5f)]
    public void Going_back_widens_by_the_new_value_and_the_same_value_changes_nothing(float first, float second, float expected)
    {
        _camera.FieldOfView = 40f;
        _slider.Value = first;
        _slider.Value = second;
        // An extra call with the slider where it was, which must not be taken as another change.
        _shoot.ZoomCamera();

        Assert.Equal(expected, _camera.FieldOfView, 3);
        Assert.False(_shoot.ZoomDone);
    }

    [Fact]
    public void The_shutter_shows_a_still_of_the_view_for_two_seconds_before_the_level_goes_on()
    {
        // Past 0.8, so the zoom is done before the shutter is used.
        _slider.Value = 0.9f;
        _shoot.CapturePhoto();

        Assert.False(_cameraPanel.ActiveSelf);
        Assert.True(_photoPanel.ActiveSelf);
        Assert.Equal(PictureKind.Snapshot, _shoot.photoImage!.Picture!.Kind);
        Assert.Same(_camera, _shoot.photoImage.Picture.Subject);

        // 1.9 s is just short of the two seconds and 2.1 s just past them, which pins the delay
        // from both sides.
        _host.RunSeconds(1.9f);
        Assert.Equal(0, _ended);
        _host.RunSeconds(0.2f);
        Assert.Equal(1, _ended);
        // A second shutter press after the end must not raise the event again, even when given
        // more than the full delay.
        _shoot.CapturePhoto();
        _host.RunSeconds(2.5f);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void Holding_the_zoom_key_raises_the_slider_and_the_action_key_takes_the_photo()
    {
        _camera.FieldOfView = 42f;
        // The axis is held for three seconds and then released before the photo is taken, so the
        // two keys are tested one after the other.
        _host.SetAxis(InputState.Vertical, 1f);
        _host.RunSeconds(3f);
        _host.SetAxis(InputState.Vertical, 0f);
        Assert.True(_shoot.ZoomDone);

        _host.PressButton(PhotoShootKeys.ActionButton);
        _host.Step();
        Assert.True(_shoot.Captured);
    }
}
