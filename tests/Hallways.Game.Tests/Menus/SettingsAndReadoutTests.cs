/*
 * Drives the settings panel, the sound switch, a scene's own music and the frame-rate text inside
 * one hosted world. The constructor first builds a sound controller there, because
 * CreateController also makes that world the current one, and CreatePanel then wires a panel to it
 * by hand. Tests change slider and toggle values, whose listeners call the panel, and read the
 * outcome from the world's preferences, the render quality system and the audio sources. Timed
 * rules are checked by stepping the host's clock.
 */
using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Menus;

/// <summary>The settings panel, a scene's own music and the frame-rate read-out.</summary>
public sealed class SettingsAndReadoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SoundController _sound;

    public SettingsAndReadoutTests()
    {
        _sound = SoundControllerTests.CreateController(_host.World);
        AudioListener.Volume = 1f;
    }

    public void Dispose()
    {
        // The volume is static and outlives the host, so a value left by a slider test would reach
        // later tests unless it is put back.
        AudioListener.Volume = 1f;
        _host.Dispose();
    }

    [Theory]
    [InlineData(1, 2, GameQuality.Low)]
    [InlineData(2, 3, GameQuality.Medium)]
    [InlineData(3, 4, GameQuality.High)]
    public void A_quality_button_sets_the_preset_above_it_and_marks_only_itself(int no, int level, GameQuality state)
    {
        var settings = CreatePanel();

        settings.SetGraphicSettings(no);

        // The level is one more than the button number, so button 3 gives level 4 and the High
        // state.
        Assert.Equal(level, _host.World.GetOrAddSystem<RenderQuality>().Level);
        Assert.Equal(state, PlayerPrefsHandler.QualityState);
        // Button numbers start at 1 and the array at 0: with no = 2, graphicButtons[1] is marked
        // and the other two are white.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == no - 1 ? SettingsScript.Marked : Color.White, settings.graphicButtons[i].Color);
        }

        Assert.Equal("click", _sound.soundSource!.Clip!.Name);
    }

    [Fact]
    public void Opening_the_panel_always_applies_the_middle_quality_and_shows_the_volume()
    {
        var settings = CreatePanel();
        // High is picked first, so that going back to the middle can be told from a panel that
        // leaves the quality as it was.
        settings.SetGraphicSettings(3);
        settings.BackBtnClicked();
        Assert.False(settings.GameObject.ActiveSelf);

        // Changed while the panel is closed, so the slider can show 0.25 only if opening the panel
        // reads the volume again.
        AudioListener.Volume = 0.25f;
        settings.GameObject.SetActive(true);

        Assert.Equal(3, _host.World.GetOrAddSystem<RenderQuality>().Level);
        Assert.Equal(SettingsScript.Marked, settings.graphicButtons[1].Color);
        Assert.Equal(Color.White, settings.graphicButtons[2].Color);
        Assert.Equal(0.25f, settings.volumeSlider!.Value);
    }

    [Fact]
    public void Camera_speed_and_invert_Y_are_saved_given_to_the_camera_and_shown_when_the_panel_opens_again()
    {
        var settings = CreatePanel();
        // Nothing has been saved in this world yet, so waking the panel fills both widgets with
        // the defaults.
        Assert.Equal(CameraPrefs.DefaultPercent, settings.sensitivitySlider!.Value);
        Assert.False(settings.invertYToggle!.IsOn);

        // Setting the value raises onValueChanged, which CreatePanel tied to UpdateSensitivity, so
        // no direct call to the panel is needed.
        settings.sensitivitySlider.Value = 150f;
        settings.invertYToggle.IsOn = true;

        // The fallback 0 differs from both expected values, so a key that was not written fails
        // here.
        Assert.Equal(150, _host.World.Prefs.GetInt(CameraPrefs.SensitivityKey, 0));
        Assert.Equal(1, _host.World.Prefs.GetInt(CameraPrefs.InvertYKey, 0));
        Assert.Equal("150 %", settings.sensitivityValue!.Value);
        var camera = new GameObject(_host.World, "Camera").AddComponent<Hallways.Engine.Cameras.OrbitCamera>();
        CameraPrefs.ApplyTo(camera);
        // 150 percent is a factor of 1.5 on the base sensitivity, compared to four decimals.
        Assert.Equal(CameraPrefs.BaseSensitivity * 1.5f, camera.Sensitivity, 4);
        Assert.True(camera.InvertY);

        settings.BackBtnClicked();
        settings.GameObject.SetActive(true);
        Assert.Equal(150f, settings.sensitivitySlider.Value);
        Assert.True(settings.invertYToggle.IsOn);

        // This write goes past the slider and its limits, so the clamp has to happen when the
        // percentage is read: 5000 comes back as MaxPercent.
        _host.World.Prefs.SetInt(CameraPrefs.SensitivityKey, 5000); // a hand-edited file
        Assert.Equal(CameraPrefs.MaxPercent, CameraPrefs.SensitivityPercent);
    }

    [Fact]
    public void The_slider_sets_the_global_volume()
    {
        var settings = CreatePanel();

        settings.volumeSlider!.Value = 0.4f;

        Assert.Equal(0.4f, AudioListener.Volume);
    }

    [Fact]
    public void The_sound_switch_is_saved_silences_everything_at_once_and_brings_back_the_music_last_asked_for()
    {
        // Gives the switch a running effect to silence; the menu music has been playing since the
        // controller woke.
        _sound.PlayGameCompleteSound();
        var settings = CreatePanel();
        Assert.True(settings.soundToggle!.IsOn);

        settings.soundToggle.IsOn = false;

        Assert.False(PlayerPrefsHandler.GetSoundControllerBool(SoundController.SoundFlag));
        Assert.False(_sound.bgMusicSource!.IsPlaying);
        Assert.False(_sound.soundSource!.IsPlaying);
        // Both requests start nothing while the sound is off, yet the gameplay music is remembered
        // and is what plays once the switch goes back on.
        _sound.PlayBtnClickSound();
        _sound.PlayGamePlayBackgroundMusic();
        Assert.False(_sound.soundSource.IsPlaying);
        Assert.False(_sound.bgMusicSource.IsPlaying);

        // Reopened, the panel shows the saved choice; switching back on plays the music asked for meanwhile.
        settings.BackBtnClicked();
        settings.GameObject.SetActive(true);
        Assert.False(settings.soundToggle.IsOn);
        settings.soundToggle.IsOn = true;

        Assert.True(PlayerPrefsHandler.GetSoundControllerBool(SoundController.SoundFlag));
        // The last request wins: the clip is gameMusic, although menuMusic was playing when the
        // sound was switched off.
        Assert.Equal("gameMusic", _sound.bgMusicSource.Clip!.Name);
        Assert.True(_sound.bgMusicSource.IsPlaying);
        // The effect source was silent while the sound was off, so this click was started by
        // switching on.
        Assert.Equal("click", _sound.soundSource.Clip!.Name);
        Assert.True(_sound.soundSource.IsPlaying);
    }

    [Theory]
    [InlineData(29, "Red")]
    [InlineData(30, "Yellow")]
    [InlineData(50, "Yellow")]
    [InlineData(55, "Green")]
    public void The_read_out_shows_the_frames_of_the_last_interval_in_its_colour(int framesPerSecond, string colour)
    {
        // A fixed frame length makes the rate exact; 30 frames per second gives steps of 1/30
        // second.
        _host.FrameTime = 1f / framesPerSecond;
        var label = new GameObject(_host.World, "FPS").AddComponent<Text>();
        var fps = label.GameObject.AddComponent<FPS>();

        // The first interval also counts the frame the read-out started in; the second is a clean one.
        _host.Step((2 * framesPerSecond) + 3);

        Assert.Equal(1000, _host.World.Time.TargetFrameRate);
        Assert.Equal("FPS: " + framesPerSecond, label.Value);
        // The rows fix the edges: 29 is still red, 30 is already yellow, 50 is still yellow and 55
        // is green.
        var expected = colour switch { "Red" => Color.Red, "Yellow" => Color.Yellow, _ => Color.Green };
        Assert.Equal(expected, label.Color);
        // The counter starts again with each one-second interval. At 30 frames per second the 63
        // steps cover two intervals and leave at most three frames in the next.
        Assert.InRange(fps.frames, 0, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scene_with_its_own_music_starts_it_half_a_second_in(bool mute, bool soundOn)
    {
        _host.World.Prefs.SetInt("Sound", soundOn ? 1 : 0);
        GameObject club;
        // The object wakes only at scope.Wake, so the clip, PlayOnAwake and the mute flag are all
        // set before BGSound starts its wait.
        using (var scope = _host.World.BeginConstruction())
        {
            club = new GameObject(_host.World, "Club");
            var source = club.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = SilentClip.Of("club", 60f);
            club.AddComponent<BGSound>().muteBackgroundMusic = mute;
            scope.Wake(club);
        }

        // 0.45 seconds, and then 0.55 in total, lie just either side of the half second.
        _host.RunSeconds(0.45f);
        Assert.True(_sound.bgMusicSource!.IsPlaying);
        Assert.False(club.GetComponent<AudioSource>()!.IsPlaying);

        _host.RunSeconds(0.1f);
        // The two settings act apart: the mute flag alone decides whether the menu music stops,
        // even with the sound off, and the sound setting alone decides whether the club's clip
        // starts.
        Assert.Equal(!mute, _sound.bgMusicSource.IsPlaying);
        Assert.Equal(soundOn, club.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// Builds a panel with its widgets and listeners in place and wakes it last, since waking
    /// already fills the widgets from the saved settings. The sound controller must exist by then,
    /// which the constructor sees to.
    /// </summary>
    private SettingsScript CreatePanel()
    {
        var world = _host.World;
        using var scope = world.BeginConstruction();
        var panel = new GameObject(world, "Setting");
        var settings = panel.AddComponent<SettingsScript>();
        settings.volumeSlider = new GameObject(world, "Volume", panel.Transform).AddComponent<Slider>();
        // UpdateVolume takes no argument and reads the slider itself, so the lambda drops the new
        // value; SetSound and SetInvertY take theirs straight from the toggle.
        settings.volumeSlider.onValueChanged.AddListener(_ => settings.UpdateVolume());
        settings.soundToggle = new GameObject(world, "Sound", panel.Transform).AddComponent<Toggle>();
        settings.soundToggle.onValueChanged.AddListener(settings.SetSound);
        settings.sensitivitySlider = new GameObject(world, "Sensitivity", panel.Transform).AddComponent<Slider>();
        // The range has to be set before Wake, when the panel writes the saved percentage into the
        // slider.
        settings.sensitivitySlider.MinValue = CameraPrefs.MinPercent;
        settings.sensitivitySlider.MaxValue = CameraPrefs.MaxPercent;
        settings.sensitivitySlider.onValueChanged.AddListener(_ => settings.UpdateSensitivity());
        settings.sensitivityValue = new GameObject(world, "SensitivityValue", panel.Transform).AddComponent<Text>();
        settings.invertYToggle = new GameObject(world, "InvertY", panel.Transform).AddComponent<Toggle>();
        settings.invertYToggle.onValueChanged.AddListener(settings.SetInvertY);
        // The order is a rule: index 0 belongs to button 1, so Low, Medium and High must stay in
        // this sequence.
        settings.graphicButtons =
        [
            new GameObject(world, "Low", panel.Transform).AddComponent<Image>(),
            new GameObject(world, "Medium", panel.Transform).AddComponent<Image>(),
            new GameObject(world, "High", panel.Transform).AddComponent<Image>(),
        ];
        scope.Wake(panel);
        return settings;
    }
}
