using Hallways.Engine.Audio;
using Hallways.Engine.Core;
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
    public static SoundController? Instance => ServiceRegistry.Find<SoundController>();

    public AudioClip? btnClickSound;
    public AudioClip? mainMenuBackgroundMusic;
    public AudioClip? gamePlayBackgroundMusic;
    public AudioClip? gameCompleteSound;
    public AudioClip? gameOverSound;
    public AudioClip? pickUpSound;
    public AudioClip? buySound;
    public AudioClip? applauseSound;

    /// <summary>The little bell of a new task.</summary>
    public AudioClip? chimeSound;

    /// <summary>Coins landing in the purse.</summary>
    public AudioClip? coinSound;

    /// <summary>Keys clicking while a text is typed out.</summary>
    public AudioClip? typingSound;

    /// <summary>Plays the single sounds (clicks, chimes, applause).</summary>
    public AudioSource? soundSource;

    /// <summary>Plays the music.</summary>
    public AudioSource? bgMusicSource;

    // The music the game last asked for, so switching sound back on can start it again.
    private AudioClip? _wantedMusic;
    private float _wantedMusicVolume = 1f;

    /// <summary>True while the saved flag allows sound.</summary>
    public static bool SoundAllowed => PlayerPrefsHandler.GetSoundControllerBool(SoundFlag);

    /// <summary>Menu music at full volume; keeps playing when it already is.</summary>
    public void PlayMainMenuBackgroundMusic() => PlayMusic(mainMenuBackgroundMusic, 1f);

    /// <summary>Gameplay music a little softer; keeps playing when it already is, also back in the menus.</summary>
    public void PlayGamePlayBackgroundMusic() => PlayMusic(gamePlayBackgroundMusic, 0.6f);

    /// <summary>Silences the music for good (until a music operation is called again); not gated by "Sound".</summary>
    public void MuteBackgroundMusic()
    {
        _wantedMusic = null;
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
        if (!SoundAllowed || soundSource == null || btnClickSound == null)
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

    /// <summary>A new task came up.</summary>
    public void PlayChimeSound() => PlayOver(chimeSound);

    /// <summary>Coins were paid into the purse.</summary>
    public void PlayCoinSound() => PlayOver(coinSound);

    /// <summary>A text starts typing out.</summary>
    public void PlayTypingSound() => PlayOver(typingSound);

    /// <summary>Stops the single sound; not gated by "Sound".</summary>
    public void MuteSound() => soundSource?.Stop();

    /// <summary>The settings' sound switch: saves the flag; off stops everything at once, on starts the music again.</summary>
    public void SetSoundOn(bool on)
    {
        PlayerPrefsHandler.SetSoundControllerBool(SoundFlag, on);
        if (on)
        {
            PlayMusic(_wantedMusic, _wantedMusicVolume);
            return;
        }

        MuteSound();
        bgMusicSource?.Stop();
    }

    /// <summary>Creation: the first controller becomes the one for the whole run and starts the menu music.</summary>
    protected override void Awake()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
        PlayMainMenuBackgroundMusic();
    }

    private void PlayMusic(AudioClip? clip, float volume)
    {
        if (clip != null)
        {
            _wantedMusic = clip;
            _wantedMusicVolume = volume;
        }

        if (!SoundAllowed || bgMusicSource == null || clip == null)
        {
            return;
        }

        bgMusicSource.Clip = clip;
        bgMusicSource.Volume = volume;

        // At creation the music source below this object is not awake yet; it starts the clip itself when it
        // wakes (play on awake).
        if (bgMusicSource.IsActiveAndEnabled && !bgMusicSource.IsPlaying)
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

        if (soundSource.Clip != null)
        {
            soundSource.Play();
        }
    }

    // Small cues ride over whatever the source plays and leave its clip alone, so the busy rule above still sees
    // the chime or applause it was playing.
    private void PlayOver(AudioClip? clip)
    {
        if (SoundAllowed && clip != null && soundSource != null && soundSource.IsActiveAndEnabled)
        {
            soundSource.PlayOneShot(clip);
        }
    }
}
