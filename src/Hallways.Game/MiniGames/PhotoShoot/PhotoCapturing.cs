using System.Collections;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.Rendering;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.Autoplay;
using Hallways.Game.Menus;

namespace Hallways.Game.MiniGames.PhotoShoot;

/// <summary>
/// A photo task: the view through the photo camera, a zoom slider that narrows it until the shot is framed,
/// then the capture button; the taken photo (a still of the camera's view) shows for two seconds and the level
/// goes on through <see cref="onCapturingEnds"/>.
/// </summary>
public sealed class PhotoCapturing : MiniGameScreen
{
    /// <summary>Seconds the taken photo stays up.</summary>
    public const float PhotoSeconds = 2f;

    /// <summary>The zoom is done at this slider value...</summary>
    public const float ZoomDoneValue = 0.8f;

    /// <summary>...or once the view is this narrow, in degrees.</summary>
    public const float ZoomDoneFieldOfView = 25f;

    /// <summary>The camera of the photo view; its parent, the camera rig, is switched on at start.</summary>
    public Camera? photoCamera;

    public GameObject? captureBtn;

    public Slider? zoomSlider;

    public GameObject? instructionsPanel;

    public GameObject? cameraPanel;

    public GameObject? photoPanel;

    /// <summary>Where the taken photo is shown on <see cref="photoPanel"/>.</summary>
    public Image? photoImage;

    /// <summary>Size in pixels of the still that is taken.</summary>
    public int photoWidth = 960;

    public int photoHeight = 540;

    public EventList onCapturingEnds = new();

    public float _lastZoomValue;

    private bool _zoomDone;
    private bool _captured;

    /// <summary>True once the slider has been put away for the capture button.</summary>
    public bool ZoomDone => _zoomDone;

    /// <summary>True once the photo has been taken.</summary>
    public bool Captured => _captured;

    /// <summary>The slider's change: narrows or widens the view by the slider's whole value; ends the zoom when framed.</summary>
    public void ZoomCamera()
    {
        if (_zoomDone || zoomSlider == null || photoCamera == null)
        {
            return;
        }

        var v = zoomSlider.Value;
        if (v > _lastZoomValue)
        {
            _lastZoomValue = v;
            photoCamera.FieldOfView -= v;
        }
        else if (v < _lastZoomValue)
        {
            _lastZoomValue = v;
            photoCamera.FieldOfView += v;
        }

        if (v >= ZoomDoneValue || photoCamera.FieldOfView <= ZoomDoneFieldOfView)
        {
            _zoomDone = true;
            zoomSlider.GameObject.SetActive(false);
            captureBtn?.SetActive(true);
        }
    }

    /// <summary>The capture button: the still of the view shows, and after two seconds the level goes on.</summary>
    public void CapturePhoto()
    {
        if (_captured)
        {
            return;
        }

        _captured = true;
        if (photoImage != null && photoCamera != null)
        {
            photoImage.Picture = Picture.SnapshotOf(photoCamera, photoWidth, photoHeight);
        }

        cameraPanel?.SetActive(false);
        photoPanel?.SetActive(true);
        StartCoroutine(EndAfterPhoto());
    }

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new PhotoCapturingPilot(this);

    /// <summary>First frame: the camera rig comes on, the view with it.</summary>
    protected override void Start()
    {
        var rig = photoCamera?.Transform.Parent;
        if (rig == null)
        {
            World.Log.Error($"The photo shoot '{Transform.GetPath()}' has no photo camera on a rig");
            return;
        }

        rig.GameObject.SetActive(true);

        // The view through the camera fills the screen: no coins bar or frame buttons over it.
        SharedUI.Instance?.ClearForFullScreenView();
    }

    private IEnumerator EndAfterPhoto()
    {
        yield return new WaitForSeconds(PhotoSeconds);
        IsClosed = true;
        onCapturingEnds.Invoke();
    }
}
