using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The settings panel "Setting": a volume slider over the global volume, the sound switch and a row of quality
/// buttons. The sound switch is saved; opening the panel always applies the middle quality.
/// </summary>
public sealed class SettingsScript : Behaviour
{
    /// <summary>The quality button the panel opens with.</summary>
    public const int DefaultGraphicButton = 2;

    /// <summary>The mark of the chosen quality button: the game's orange.</summary>
    public static readonly Color Marked = new(0xF2 / 255f, 0x8C / 255f, 0x38 / 255f);

    /// <summary>Volume 0 to 1; its change action is <see cref="UpdateVolume"/>.</summary>
    public Slider? volumeSlider;

    /// <summary>The quality buttons' images, lowest quality first.</summary>
    public Image[] graphicButtons = [];

    /// <summary>Sound on or off; its change action is <see cref="SetSound"/>. The choice is saved ("Sound").</summary>
    public Toggle? soundToggle;

    /// <summary>Camera turning speed, 25 to 300 (percent); its change action is <see cref="UpdateSensitivity"/>. Saved.</summary>
    public Slider? sensitivitySlider;

    /// <summary>Moving the mouse up looks down; its change action is <see cref="SetInvertY"/>. Saved.</summary>
    public Toggle? invertYToggle;

    /// <summary>Labels showing the volume and the turning speed as percentages, when the panel has them.</summary>
    public Text? volumeValue;

    public Text? sensitivityValue;

    /// <summary>The sensitivity slider's change action: saves the speed and gives it to the camera of a running level.</summary>
    public void UpdateSensitivity()
    {
        if (sensitivitySlider == null)
        {
            return;
        }

        CameraPrefs.SensitivityPercent = (int)MathF.Round(sensitivitySlider.Value);
        CameraPrefs.ApplyTo(GamePlayManager.Instance?.playerCamera);
        ShowPercent(sensitivityValue, CameraPrefs.SensitivityPercent);
    }

    /// <summary>The invert-Y switch's change action: saved, and given to the camera of a running level.</summary>
    public void SetInvertY(bool on)
    {
        CameraPrefs.InvertY = on;
        CameraPrefs.ApplyTo(GamePlayManager.Instance?.playerCamera);
        SoundController.Instance?.PlayBtnClickSound();
    }

    /// <summary>The sound switch's change action: saves the choice and mutes or restarts the sound at once.</summary>
    public void SetSound(bool on)
    {
        var sound = SoundController.Instance;
        if (sound != null)
        {
            sound.SetSoundOn(on);
        }
        else
        {
            PlayerPrefsHandler.SetSoundControllerBool(SoundController.SoundFlag, on);
        }

        // The click says the sound is back; switched off, it stays silent.
        SoundController.Instance?.PlayBtnClickSound();
    }

    /// <summary>The slider's change action: the global volume follows it.</summary>
    public void UpdateVolume()
    {
        if (volumeSlider != null)
        {
            AudioListener.Volume = volumeSlider.Value;
            ShowPercent(volumeValue, (int)MathF.Round(volumeSlider.Value * 100f));
        }
    }

    /// <summary>A quality button's action, <paramref name="no"/> from 1 (lowest) to the number of buttons.</summary>
    public void SetGraphicSettings(int no)
    {
        SoundController.Instance?.PlayBtnClickSound();
        if (no < 1 || no > graphicButtons.Length)
        {
            World.Log.Error($"SettingsScript.SetGraphicSettings({no}): there are {graphicButtons.Length} quality buttons on '{Transform.GetPath()}'");
            return;
        }

        // The renderer's presets count from 0 and the lowest two are below what the buttons offer.
        World.GetOrAddSystem<RenderQuality>().Level = no + 1;
        PlayerPrefsHandler.QualityState = (GameQuality)Math.Clamp(no - 1, (int)GameQuality.Low, (int)GameQuality.High);
        for (var i = 0; i < graphicButtons.Length; i++)
        {
            if (graphicButtons[i] != null)
            {
                graphicButtons[i].Color = Color.White;
            }
        }

        if (graphicButtons[no - 1] != null)
        {
            graphicButtons[no - 1].Color = Marked;
        }
    }

    /// <summary>The panel's back button: click, the medium banner goes, the panel closes.</summary>
    public void BackBtnClicked()
    {
        SoundController.Instance?.PlayBtnClickSound();
        AdmobManager.Instance?.DestroyRectBanner();
        GameObject.SetActive(false);
    }

    /// <summary>Opened: the top banner gives way to the medium one; the slider shows the volume; middle quality.</summary>
    protected override void OnEnable()
    {
        AdsCaller.Instance?.HideBanner();
        AdmobManager.Instance?.ShowRectBanner();
        volumeSlider?.SetValueWithoutNotify(AudioListener.Volume);
        soundToggle?.SetIsOnWithoutNotify(SoundController.SoundAllowed);
        sensitivitySlider?.SetValueWithoutNotify(CameraPrefs.SensitivityPercent);
        invertYToggle?.SetIsOnWithoutNotify(CameraPrefs.InvertY);
        ShowPercent(volumeValue, (int)MathF.Round(AudioListener.Volume * 100f));
        ShowPercent(sensitivityValue, CameraPrefs.SensitivityPercent);
        SetGraphicSettings(DefaultGraphicButton);
    }

    private static void ShowPercent(Text? label, int percent)
    {
        if (label != null)
        {
            label.Value = Percent(percent);
        }
    }

    private static string Percent(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
