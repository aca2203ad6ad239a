using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.UI;

namespace Hallways.Game.Level;

/// <summary>
/// The HUD's phone controls (movement stick and sprint tile) as seen on a desktop: while the keyboard, mouse or
/// a gamepad is in use they are faded out and let clicks through, so they no longer cover the goals, but they
/// stay in the layout for the rules that switch them on and off. The key hints name the keys of the device
/// used last.
/// </summary>
public sealed class TouchControlsLayer
{
    private readonly List<CanvasGroup> _groups = new();
    private readonly Text? _hints;
    private readonly string _touchHints;
    private readonly string _keyboardHints;
    private readonly string _gamepadHints;
    private InputDevice? _shown;

    /// <summary>
    /// Takes the hint label with the hints for the keyboard and mouse and for a gamepad, and the controls to hide;
    /// each control gets a fade group of its own if it has none.
    /// </summary>
    public TouchControlsLayer(Text? hints, string keyboardHints, string gamepadHints, params GameObject?[] touchControls)
    {
        _hints = hints;
        _keyboardHints = keyboardHints;
        _gamepadHints = gamepadHints;
        _touchHints = hints?.Value ?? string.Empty;
        foreach (var control in touchControls)
        {
            if (control != null)
            {
                _groups.Add(control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>());
            }
        }
    }

    /// <summary>True while the phone controls are faded out.</summary>
    public bool TouchControlsHidden { get; private set; }

    /// <summary>Shows the layout for <paramref name="device"/>; does nothing when it is already shown.</summary>
    public void Show(InputDevice device)
    {
        if (_shown == device)
        {
            return;
        }

        _shown = device;
        TouchControlsHidden = device != InputDevice.Touch;
        for (var i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            g.Alpha = TouchControlsHidden ? 0f : 1f;
            g.BlocksRaycasts = !TouchControlsHidden;
            g.Interactable = !TouchControlsHidden;
        }

        if (_hints != null)
        {
            _hints.Value = device switch
            {
                InputDevice.KeyboardMouse => _keyboardHints,
                InputDevice.Gamepad => _gamepadHints,
                _ => _touchHints,
            };
        }
    }
}
