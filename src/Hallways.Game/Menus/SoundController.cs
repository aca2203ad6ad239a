using Hallways.Engine.Core;
using Hallways.Game.Menus.SoundStandIn;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The one place that plays music and interface sounds; everything else asks it for a sound by name. The saved
/// flag "Sound" gates every sound: with it off no music starts and no sound plays, while the two stops always work.
/// </summary>
public sealed class SoundController : Behaviour
{
    /// <summary>The saved flag that allows sound.</summary>
    public const string SoundFlag = "Sound";

    /// <summary>The controller kept across scene loads; the first one created wins.</summary>
    public static SoundController? Instance;

    public AudioClip? btnClickSound;
    public AudioClip? mainMenuBackgroundMusic;
    public AudioClip? gamePlayBackgroundMusic;
    public AudioClip? gameCompleteSound;
    public AudioClip? gameOverSound;
    public AudioClip? pickUpSound;
    public AudioClip? buySound;
    public AudioClip? applauseSound;

    /// <summary>Plays the single sounds (clicks, chimes, applause).</summary>
    public AudioSource? soundSource;

    /// <summary>Plays the music.</summary>
    public AudioSource? bgMusicSource;

    private static bool SoundAllowed => PlayerPrefsHandler.GetSoundControllerBool(SoundFlag);

    /// <summary>Menu music at full volume; keeps playing when it already is.</summary>
    public void PlayMainMenuBackgroundMusic() => PlayMusic(mainMenuBackgroundMusic, 1f);

    /// <summary>Gameplay music a little softer; keeps playing when it already is, also back in the menus.</summary>
    public void PlayGamePlayBackgroundMusic() => PlayMusic(gamePlayBackgroundMusic, 0.6f);

    /// <summary>Silences the music for good (until a music operation is called again); not gated by "Sound".</summary>
    public void MuteBackgroundMusic()
    {
        if (bgMusicSource == null)
        {
            return;
        }

        bgMusicSource.Clip = null;
        bgMusicSource.Stop();
    }

    /// <summary>The click of every button; it always cuts off whatever the sound source was playing.</summary>
    public void PlayBtnClickSound()
    {
        if (!SoundAllowed || soundSource == null)
        {
            return;
        }

        soundSource.Clip = btnClickSound;
        soundSource.Play();
    }

    public void PlayGameCompleteSound() => PlayUnlessBusy(gameCompleteSound);

    public void PlayGameOverSound() => PlayUnlessBusy(gameOverSound);

    public void PlayPickUpSound() => PlayUnlessBusy(pickUpSound);

    public void PlayBuySound() => PlayUnlessBusy(buySound);

    public void PlayApplauseSound() => PlayUnlessBusy(applauseSound);

    /// <summary>Stops the single sound; not gated by "Sound".</summary>
    public void MuteSound() => soundSource?.Stop();

    /// <summary>Creation: the first controller becomes the one for the whole run and starts the menu music.</summary>
    protected override void Awake()
    {
        // A controller left from an earlier world (a previous headless run) counts as none.
        if (Instance != null && Instance.IsAlive && Instance.World == World)
        {
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
        PlayMainMenuBackgroundMusic();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void PlayMusic(AudioClip? clip, float volume)
    {
        if (!SoundAllowed || bgMusicSource == null)
        {
            return;
        }

        bgMusicSource.Clip = clip;
        bgMusicSource.Volume = volume;
        if (!bgMusicSource.IsPlaying)
        {
            bgMusicSource.Play();
        }
    }

    // A result chime or pick-up is never cut off by the next one: while the source is busy the new clip is not
    // loaded and the clip it holds starts over.
    private void PlayUnlessBusy(AudioClip? clip)
    {
        if (!SoundAllowed || soundSource == null)
        {
            return;
        }

        if (!soundSource.IsPlaying)
        {
            soundSource.Clip = clip;
        }

        soundSource.Play();
    }
}
