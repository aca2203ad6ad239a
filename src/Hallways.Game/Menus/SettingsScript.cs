using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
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

    /// <summary>The mark of the chosen quality button.</summary>
    public static readonly Color Marked = new(1f, 0f, 1f);

    /// <summary>Volume 0 to 1; its change action is <see cref="UpdateVolume"/>.</summary>
    public Slider? volumeSlider;

    /// <summary>The quality buttons' images, lowest quality first.</summary>
    public Image[] graphicButtons = [];

    /// <summary>Sound on or off; its change action is <see cref="SetSound"/>. The choice is saved ("Sound").</summary>
    public Toggle? soundToggle;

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
        SetGraphicSettings(DefaultGraphicButton);
    }
}
