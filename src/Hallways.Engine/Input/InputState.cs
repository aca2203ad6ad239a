using System.Numerics;

namespace Hallways.Engine.Input;

/// <summary>
/// What the player is pressing this frame: virtual axes, named buttons and the pointer. The desktop feeds it
/// from the keyboard, mouse and gamepad; tests and the autoplay bot push values directly.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<string> _buttonKeys = new();

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary pointer button (left mouse, a touch) is held.</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Scroll wheel movement this frame.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>The device the player used last (the desktop sets it as keys, the mouse or a gamepad are used).</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>Reads a virtual axis; an axis never set reads 0.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a virtual axis; values stay until changed (mouse axes are reset every frame by the feeder).</summary>
    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -100f, 100f);

    /// <summary>True while the button is held.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>True in the frame the button went down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    /// <summary>True in the frame the button went up.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Presses or releases a named button ("Jump", "Action", "Sprint", "Cancel", "Pause").</summary>
    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            _buttonKeys.Add(name);
            b = default;
        }

        if (held && !b.Held)
        {
            b.Down = true;
        }
        else if (!held && b.Held)
        {
            b.Up = true;
        }

        b.Held = held;
        _buttons[name] = b;
    }

    /// <summary>Presses and releases a button within one frame (a tap).</summary>
    public void TapButton(string name)
    {
        SetButton(name, true);
        var b = _buttons[name];
        b.Held = false;
        b.Up = true;
        _buttons[name] = b;
    }

    /// <summary>Moves the primary pointer button down or up at the current position.</summary>
    public void SetPointer(bool held)
    {
        if (held && !PointerHeld)
        {
            PointerPressedThisFrame = true;
        }
        else if (!held && PointerHeld)
        {
            PointerReleasedThisFrame = true;
        }

        PointerHeld = held;
    }

    /// <summary>Clears the one-frame edges; called by the world at the end of every frame.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _buttonKeys.Count; i++)
        {
            var key = _buttonKeys[i];
            var b = _buttons[key];
            if (b.Down || b.Up)
            {
                b.Down = false;
                b.Up = false;
                _buttons[key] = b;
            }
        }

        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0f;
    }

    private struct ButtonState
    {
        public bool Held;
        public bool Down;
        public bool Up;
    }
}
