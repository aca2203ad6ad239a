using System.Collections;
using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>A scene's own music (the dance floor's club track) in place of the background music.</summary>
public sealed class BGSound : Behaviour
{
    /// <summary>Seconds after the scene starts before its own music takes over.</summary>
    public const float StartDelay = 0.5f;

    /// <summary>Silences the background music first (for good, until a music operation runs again).</summary>
    public bool muteBackgroundMusic = true;

    private AudioSource? _clubMusicSource;

    /// <summary>First frame: takes its own source and starts it half a second later.</summary>
    protected override void Start()
    {
        _clubMusicSource = GetComponent<AudioSource>();
        StartCoroutine(StartMusic());
    }

    private IEnumerator StartMusic()
    {
        yield return new WaitForSeconds(StartDelay);
        if (muteBackgroundMusic)
        {
            SoundController.Instance?.MuteBackgroundMusic();
        }

        if (PlayerPrefsHandler.GetSoundControllerBool(SoundController.SoundFlag))
        {
            if (_clubMusicSource == null)
            {
                World.Log.Error($"BGSound on '{Transform.GetPath()}' has no audio source to play");
                yield break;
            }

            _clubMusicSource.Play();
        }
    }
}
