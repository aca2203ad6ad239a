using Hallways.Engine.Core;

namespace Hallways.Engine.Audio;

/// <summary>
/// Plays a clip for an object: music, interface sounds, effects. Playback runs on real (unscaled) time, as a
/// sound card does: a sound started before the game pauses by setting the time scale to 0 still plays out,
/// so pause-menu clicks and the menu music keep going. Positions advance after LateUpdate (<see cref="AudioSystem"/>).
/// </summary>
public sealed class AudioSource : Behaviour, ISlotted
{
    private const double EndEpsilon = 1e-6;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioSystem? _system;
    private bool _playing;
    private bool _paused;
    private double _position;
    private double _lastClock;
    private int _playId;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current play.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>Loudness 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time; 0 holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>When true the clip starts over at its end and never stops by itself.</summary>
    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing (its position moves on) at volume 0.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is on (pause-menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends, <see cref="Stop"/> or <see cref="Pause"/>.</summary>
    public bool IsPlaying => _playing && !_paused;

    /// <summary>True while paused by <see cref="Pause"/> with a play to resume.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>Id of the current play as the device sees it in <see cref="AudioVoice.PlayId"/>; 0 when stopped.</summary>
    public int PlayId => _playing ? _playId : 0;

    /// <summary>Playback position in seconds; setting it seeks within the clip.</summary>
    public new float Time
    {
        get => (float)_position;
        set => _position = Math.Clamp(value, 0f, _clip?.Length ?? 0f);
    }

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Plays the clip from the start (restarting it when already playing).</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
        {
            return;
        }

        if (_clip == null)
        {
            World.Log.Warning($"AudioSource on '{Transform.GetPath()}' was asked to play but has no clip");
            return;
        }

        StopMain();
        _playing = true;
        _paused = false;
        _position = 0;
        _lastClock = World.Time.UnscaledTime;
        _playId = _system!.NextPlayId();
        _system.RaiseStarted(MainVoice());
    }

    /// <summary>Stops the clip and every one-shot this source started.</summary>
    public void Stop()
    {
        StopMain();
        _system?.StopOneShotsOf(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause() => _paused = _playing;

    /// <summary>Goes on from where <see cref="Pause"/> held the clip.</summary>
    public void UnPause()
    {
        if (_playing && _paused)
        {
            _paused = false;
            _lastClock = World.Time.UnscaledTime;
        }
    }

    /// <summary>Plays a clip once over whatever is playing, without touching <see cref="Clip"/> or <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CanPlay("PlayOneShot"))
        {
            _system!.StartOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
        }
    }

    protected override void OnEnable()
    {
        _system = World.GetOrAddSystem<AudioSystem>();
        _system.Register(this);
        if (PlayOnAwake && _clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
    }

    /// <summary>Moves the position on to <paramref name="now"/>; true when a non-looping clip just ended.</summary>
    internal bool Advance(double now, bool listenerPaused)
    {
        var elapsed = now - _lastClock;
        _lastClock = now;
        if (!_playing || _paused || (listenerPaused && !IgnoreListenerPause))
        {
            return false;
        }

        var length = (double)_clip!.Length;
        _position += elapsed * _pitch;
        if (_position + EndEpsilon < length)
        {
            return false;
        }

        if (Loop && length > 0)
        {
            _position %= length;
            return false;
        }

        _position = length;
        _playing = false;
        return true;
    }

    internal bool HasVoice => _playing;

    internal AudioVoice MainVoice() => new(
        _playId,
        this,
        _clip!,
        (float)_position,
        _system!.FinalVolume(this, 1f),
        _pitch,
        Loop,
        _paused || (_system.ListenerPaused && !IgnoreListenerPause),
        false);

    /// <summary>Id of the latest play, still readable after it ended.</summary>
    internal int LastPlayId => _playId;

    private void StopMain()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        _paused = false;
        _system?.RaiseEnded(_playId);
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled && _system != null)
        {
            return true;
        }

        World.Log.Warning($"{what} on a disabled AudioSource on '{Transform.GetPath()}' is ignored");
        return false;
    }
}
