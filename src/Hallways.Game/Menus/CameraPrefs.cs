using Hallways.Engine.Cameras;
using Hallways.Engine.Persistence;

namespace Hallways.Game.Menus;

/// <summary>
/// The player's camera choices from the settings panel, kept in the saved progress under keys of their own:
/// how fast the mouse and the right stick turn the camera, and whether moving the mouse up looks down.
/// </summary>
public static class CameraPrefs
{
    /// <summary>Turning speed in percent of the normal speed.</summary>
    public const string SensitivityKey = "MouseSensitivity";

    /// <summary>1 when moving the mouse up looks down.</summary>
    public const string InvertYKey = "InvertY";

    public const int DefaultPercent = 100;
    public const int MinPercent = 25;
    public const int MaxPercent = 300;

    /// <summary>Degrees the camera turns per unit of mouse axis at 100 %.</summary>
    public const float BaseSensitivity = 3f;

    /// <summary>The saved turning speed, 25 to 300 %; a hand-edited value outside that range is brought back into it.</summary>
    public static int SensitivityPercent
    {
        get => Math.Clamp(PlayerPrefs.GetInt(SensitivityKey, DefaultPercent), MinPercent, MaxPercent);
        set => PlayerPrefs.SetInt(SensitivityKey, Math.Clamp(value, MinPercent, MaxPercent));
    }

    public static bool InvertY
    {
        get => PlayerPrefs.GetInt(InvertYKey, 0) == 1;
        set => PlayerPrefs.SetInt(InvertYKey, value ? 1 : 0);
    }

    /// <summary>Gives <paramref name="camera"/> the saved choices; nothing happens without a camera.</summary>
    public static void ApplyTo(OrbitCamera? camera)
    {
        if (camera == null)
        {
            return;
        }

        camera.Sensitivity = BaseSensitivity * SensitivityPercent / 100f;
        camera.InvertY = InvertY;
    }
}
