using Hallways.Game.Menus;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Follows the HUD's task line while the bot plays. Every deed of a level moves the list on once; a deed that
/// moves it twice makes a line go by before its deed is done, and shows up at the end as steps taken while the
/// last task was already shown.
/// </summary>
public sealed class TaskWatch
{
    private int _stepsPastLast;

    /// <summary>Reads the HUD's count; called once a frame, as the HUD of a two-scene level may be made anew.</summary>
    public void Look()
    {
        var controls = SharedUI.Instance?.gamePlayUIManager?.controls;
        if (controls != null && controls.IsAlive)
        {
            _stepsPastLast = Math.Max(_stepsPastLast, controls.StepsPastLastTask);
        }
    }

    /// <summary>What was wrong with the task line, or null.</summary>
    public string? Problem() =>
        _stepsPastLast > 0 ? _stepsPastLast + " task steps past the last task: a deed moved the list on twice" : null;
}
