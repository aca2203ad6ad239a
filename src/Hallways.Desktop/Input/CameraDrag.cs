namespace Hallways.Desktop.Input;

/// <summary>
/// Decides whether a right-button drag turns the camera: only one that began off the HUD, so pressing on a
/// button or a slider and sliding off it never swings the view. Updated once a frame before the world steps.
/// </summary>
public sealed class CameraDrag
{
    private bool _held;
    private bool _turning;

    /// <summary>True while the drag turns the camera; <paramref name="pointerOnUi"/> is whether the HUD had the pointer.</summary>
    public bool Update(bool buttonHeld, bool pointerOnUi)
    {
        if (buttonHeld && !_held)
        {
            _turning = !pointerOnUi;
        }

        _held = buttonHeld;
        if (!buttonHeld)
        {
            _turning = false;
        }

        return _turning;
    }
}
