using System.Numerics;
using Raylib_cs;

namespace Hallways.Desktop.Input;

/// <summary>Reads the keyboard, mouse and first gamepad from raylib into a <see cref="DeviceFrame"/>.</summary>
public static class RaylibInputReader
{
    private static readonly (KeyboardKey Key, DeviceKeys Flag)[] s_keys =
    [
        (KeyboardKey.W, DeviceKeys.W), (KeyboardKey.A, DeviceKeys.A), (KeyboardKey.S, DeviceKeys.S), (KeyboardKey.D, DeviceKeys.D),
        (KeyboardKey.Up, DeviceKeys.Up), (KeyboardKey.Down, DeviceKeys.Down), (KeyboardKey.Left, DeviceKeys.Left), (KeyboardKey.Right, DeviceKeys.Right),
        (KeyboardKey.LeftShift, DeviceKeys.Shift), (KeyboardKey.RightShift, DeviceKeys.Shift), (KeyboardKey.E, DeviceKeys.E),
        (KeyboardKey.Space, DeviceKeys.Space), (KeyboardKey.Escape, DeviceKeys.Escape), (KeyboardKey.Tab, DeviceKeys.Tab), (KeyboardKey.P, DeviceKeys.P),
        (KeyboardKey.F3, DeviceKeys.F3), (KeyboardKey.Enter, DeviceKeys.Enter), (KeyboardKey.KpEnter, DeviceKeys.Enter),
    ];

    /// <summary>Reads this frame's devices; after BeginDrawing's event poll, before the world steps.</summary>
    public static DeviceFrame Read()
    {
        var frame = default(DeviceFrame);
        for (var i = 0; i < s_keys.Length; i++)
        {
            if (Raylib.IsKeyDown(s_keys[i].Key))
            {
                frame.Keys |= s_keys[i].Flag;
            }
        }

        // Mouse coordinates are in window units; on a scaled (HighDPI) screen the render is larger.
        var scale = new Vector2(
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        frame.MousePosition = Raylib.GetMousePosition() * scale;
        frame.MouseDelta = Raylib.GetMouseDelta() * scale;
        frame.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.Wheel = Raylib.GetMouseWheelMove();

        if (Raylib.IsGamepadAvailable(0))
        {
            frame.GamepadPresent = true;
            frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            frame.PadA = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            frame.PadB = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            frame.PadStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        }

        return frame;
    }
}
