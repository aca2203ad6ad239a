/*
 * Drives the tutorial through its stages in order: forward push, camera drag, sprint wait, end.
 * The constructor boots a level scene and wires stand-alone hint and control objects into the
 * tutorial and the HUD; each test then calls StartPlay and feeds input axes over simulated time.
 * The tutorial's _movementFlag and _cameraFlag are true while their stage is unfinished, and _time
 * holds the count of the current stage. A later stage can be reached only by finishing the earlier
 * ones, which is why most tests begin with FinishMovementStage.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Level;

/// <summary>
/// The movement tutorial of the first level, played on a level scene: the stage timings of the forward push,
/// the drag and the sprint wait, the inputs that never count, pause and resume, and the switched-off tutorial.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    private readonly LevelScene _scene;
    private readonly Tutorial _tutorial;
    private readonly GameObject _joystickHint;
    private readonly GameObject _touchpadHint;
    private readonly GameObject _sprintHint;
    private readonly GameObject _touchpad;
    private readonly GameObject _sprint;

    public TutorialTests()
    {
        _scene = LevelScene.Boot();
        _tutorial = _scene.Host.GetComponent<Tutorial>("Level(Clone)/PlayArea/TutorialCanvas")!;
        var canvas = _tutorial.Transform;
        _joystickHint = new GameObject(_scene.World, "JoystickHint", canvas) { };
        _touchpadHint = new GameObject(_scene.World, "TouchpadHint", canvas);
        _sprintHint = new GameObject(_scene.World, "SprintHint", canvas);
        // The wiring has to be done before StartPlay, because starting is what hides and shows
        // these objects.
        _tutorial.joystickTutorial = _joystickHint;
        _tutorial.touchpadTutorial = _touchpadHint;
        _tutorial.sprintTutorial = _sprintHint;
        var controls = _scene.Ui.controls!;
        var hud = controls.Transform;
        _touchpad = new GameObject(_scene.World, "Touchpad", hud);
        _sprint = new GameObject(_scene.World, "Sprint", hud);
        controls.cameraTouchpad = _touchpad;
        controls.sprintBtn = _sprint;
    }

    public void Dispose() => _scene.Dispose();

    private Hallways.Engine.Hosting.HeadlessHost Host => _scene.Host;

    /// <summary>
    /// Holds an axis for a stretch of simulated time and then returns it to zero, so time run
    /// afterwards counts as idle.
    /// </summary>
    private void Hold(string axis, float value, float seconds)
    {
        Host.SetAxis(axis, value);
        Host.RunSeconds(seconds);
        Host.SetAxis(axis, 0f);
    }

    /// <summary>
    /// The stage needs one second of full push; 1.2 s leaves a margin for step rounding.
    /// </summary>
    private void FinishMovementStage() => Hold(InputState.Vertical, 1f, 1.2f);

    [Fact]
    public void Starting_hides_what_is_not_taught_yet_and_shows_the_joystick_hint()
    {
        _scene.StartPlay();

        Assert.True(_joystickHint.ActiveSelf);
        Assert.False(_touchpadHint.ActiveSelf);
        Assert.False(_touchpad.ActiveSelf);
        Assert.False(_sprint.ActiveSelf);
        Assert.False(_scene.Ui.controls!.currentTaskUI!.ActiveSelf);
    }

    [Fact]
    public void A_full_forward_push_hides_its_hint_at_once_and_moves_on_after_a_second()
    {
        _scene.StartPlay();
        Host.SetAxis(InputState.Vertical, 1f);
        Host.Step(2);
        Assert.False(_joystickHint.ActiveSelf);

        // Two steps plus 0.85 s is still short of one second; the 0.3 s that follow bring the
        // total past 1.15 s, so the stage ends between the two checks.
        Host.RunSeconds(0.85f);
        Assert.True(_tutorial._movementFlag);

        Host.RunSeconds(0.3f);
        Assert.False(_tutorial._movementFlag);
        Assert.True(_touchpadHint.ActiveSelf);
        Assert.True(_touchpad.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(-1f)]
    public void A_push_at_or_under_the_threshold_never_counts(float push)
    {
        _scene.StartPlay();
        Hold(InputState.Vertical, push, 3f);

        Assert.True(_tutorial._movementFlag);
        // A zero count shows that the push was ignored from the start, not merely that three
        // seconds were too few.
        Assert.Equal(0f, _tutorial._time);
    }

    [Fact]
    public void Letting_go_keeps_the_count_and_pushing_again_finishes_it()
    {
        _scene.StartPlay();
        Hold(InputState.Vertical, 1f, 0.5f);
        // The idle time must neither add to the count nor clear it. If it added, 0.5 + 2 s would
        // already have ended the stage; if it cleared, the 0.6 s push below would be too short,
        // whereas 0.5 + 0.6 = 1.1 s is enough.
        Host.RunSeconds(2f);
        Assert.True(_tutorial._movementFlag);

        Hold(InputState.Vertical, 1f, 0.6f);
        Assert.False(_tutorial._movementFlag);
    }

    [Theory]
    [InlineData(InputState.MouseX, -1f)]
    [InlineData(InputState.MouseY, -1f)]
    [InlineData(InputState.MouseX, 0.1f)]
    public void Dragging_left_down_or_barely_never_ends_the_camera_stage(string axis, float drag)
    {
        _scene.StartPlay();
        FinishMovementStage();
        Hold(axis, drag, 3f);

        Assert.True(_tutorial._cameraFlag);
    }

    [Theory]
    [InlineData(InputState.MouseX)]
    [InlineData(InputState.MouseY)]
    public void Dragging_right_or_up_for_two_thirds_of_a_second_moves_on_to_the_sprint(string axis)
    {
        _scene.StartPlay();
        FinishMovementStage();
        // 0.55 s is under two thirds of a second (about 0.67) and the next 0.2 s makes 0.75 s. The
        // axis returns to zero between the two holds, so the drag count also survives letting go.
        Hold(axis, 1f, 0.55f);
        Assert.True(_tutorial._cameraFlag);

        Hold(axis, 1f, 0.2f);
        Assert.False(_tutorial._cameraFlag);
        Assert.True(_sprintHint.ActiveSelf);
        Assert.False(_touchpadHint.ActiveSelf);
        Assert.True(_sprint.ActiveSelf);
    }

    [Fact]
    public void Four_seconds_after_the_drag_the_tutorial_ends_for_good_without_a_sprint()
    {
        _scene.StartPlay();
        FinishMovementStage();
        // The camera stage ends about 0.67 s into this drag, so some 0.13 s already belong to the
        // sprint wait. Adding 3.8 s gives about 3.93 s, just short of four; the last 0.4 s passes
        // it.
        Hold(InputState.MouseX, 1f, 0.8f);
        Host.RunSeconds(3.8f);
        Assert.True(_tutorial.GameObject.ActiveSelf);

        Host.RunSeconds(0.4f);
        Assert.False(_tutorial.GameObject.ActiveSelf);
        // The saved flag is what makes the ending last beyond this scene.
        Assert.True(PlayerPrefsHandler.GetBool(PlayerPrefsHandler.Tutorial));
        Assert.True(_scene.Ui.controls!.currentTaskUI!.ActiveSelf);
    }

    [Fact]
    public void Pausing_in_the_camera_stage_and_resuming_keeps_the_stage_and_its_count()
    {
        _scene.StartPlay();
        FinishMovementStage();
        Hold(InputState.MouseY, 1f, 0.3f);
        // The axis is back at zero here, so nothing but the pause could change the count and an
        // exact comparison is possible.
        var counted = _tutorial._time;

        _tutorial.GameObject.SetActive(false);
        Host.Step(30);
        _tutorial.GameObject.SetActive(true);
        Host.Step();

        Assert.True(_tutorial._cameraFlag);
        Assert.Equal(counted, _tutorial._time);
        // Starting play hides the touchpad, so finding it shown proves that resuming does not run
        // the start again.
        Assert.True(_touchpad.ActiveSelf);
    }

    [Fact]
    public void Switched_off_in_the_scene_it_hides_nothing_and_never_moves_on()
    {
        // Set before StartPlay, because the start is the first thing it has to suppress.
        _tutorial.isNotToInit = true;
        _scene.StartPlay();
        Hold(InputState.Vertical, 1f, 3f);

        Assert.True(_tutorial._movementFlag);
        // The objects were created active, so these checks show that the tutorial left them alone,
        // even after three times the push that normally ends the first stage.
        Assert.True(_sprint.ActiveSelf);
        Assert.True(_joystickHint.ActiveSelf);
    }
}
