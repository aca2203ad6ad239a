using Hallways.Engine.Core;

namespace Hallways.Engine.Audio;

/// <summary>
/// The world's sounds as state: which clips play where, how loud, and since when. After LateUpdate it moves
/// every position on by the real time that passed; the desktop's device reads <see cref="GetVoices"/> each
/// frame and feeds its streams from the clips. Headless runs keep the same state with nothing to hear.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly SlotList<AudioSource> _sources = new();
    private readonly List<OneShotVoice> _oneShots = new();
    private readonly List<int> _ended = new();
    private float _listenerVolume = 1f;
    private int _lastPlayId;

    /// <summary>Master volume 0..1 (the settings menu's slider).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true positions hold, except for sources that ignore the listener's pause.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Raised when a play starts (Play, PlayOneShot), so the device can open a stream at once.</summary>
    public event Action<AudioVoice>? VoiceStarted;

    /// <summary>Raised with the play id when a play stops or its clip ends.</summary>
    public event Action<int>? VoiceEnded;

    /// <summary>Voices sounding now (paused ones included).</summary>
    public int VoiceCount
    {
        get
        {
            var n = _oneShots.Count;
            for (var i = 0; i < _sources.Count; i++)
            {
                if (_sources[i].HasVoice)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every voice; allocates nothing once the list has grown.</summary>
    public void GetVoices(List<AudioVoice> into)
    {
        into.Clear();
        for (var i = 0; i < _sources.Count; i++)
        {
            if (_sources[i].HasVoice)
            {
                into.Add(_sources[i].MainVoice());
            }
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            into.Add(ToVoice(_oneShots[i]));
        }
    }

    /// <summary>Plays a clip once at full pitch with no source, so it outlives the object that asked (a coin that vanishes).</summary>
    public int PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return StartOneShot(null, clip, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Moves every position on by the real seconds since the last frame (after LateUpdate).</summary>
    public override void AfterLateUpdate()
    {
        var now = World.Time.UnscaledTime;
        var paused = ListenerPaused;
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.Advance(now, paused))
            {
                _ended.Add(s.LastPlayId);
            }
        }

        var write = 0;
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i];
            var elapsed = now - v.LastClock;
            v.LastClock = now;
            var held = paused && !(v.Source?.IgnoreListenerPause ?? false);
            if (!held)
            {
                v.Position += elapsed * (v.Source?.Pitch ?? 1f);
            }

            if (v.Position + 1e-6 >= v.Clip.Length)
            {
                _ended.Add(v.PlayId);
                continue;
            }

            _oneShots[write++] = v;
        }

        _oneShots.RemoveRange(write, _oneShots.Count - write);
        for (var i = 0; i < _ended.Count; i++)
        {
            RaiseEnded(_ended[i]);
        }

        _ended.Clear();
    }

    internal int NextPlayId() => ++_lastPlayId;

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal int StartOneShot(AudioSource? source, AudioClip clip, float scale)
    {
        var v = new OneShotVoice(NextPlayId(), source, clip, scale, World.Time.UnscaledTime);
        _oneShots.Add(v);
        RaiseStarted(ToVoice(v));
        return v.PlayId;
    }

    internal void StopOneShotsOf(AudioSource source)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Source == source)
            {
                var id = _oneShots[i].PlayId;
                _oneShots.RemoveAt(i);
                RaiseEnded(id);
            }
        }
    }

    internal float FinalVolume(AudioSource? source, float scale)
    {
        if (source == null)
        {
            return scale * _listenerVolume;
        }

        return source.Mute ? 0f : source.Volume * scale * _listenerVolume;
    }

    internal void RaiseStarted(AudioVoice voice) => Raise(VoiceStarted, voice);

    internal void RaiseEnded(int playId) => Raise(VoiceEnded, playId);

    private AudioVoice ToVoice(OneShotVoice v) => new(
        v.PlayId,
        v.Source,
        v.Clip,
        (float)v.Position,
        FinalVolume(v.Source, v.Scale),
        v.Source?.Pitch ?? 1f,
        false,
        ListenerPaused && !(v.Source?.IgnoreListenerPause ?? false),
        true);

    private void Raise<T>(Action<T>? handler, T arg)
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            handler(arg);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"audio voice listener for {arg}");
        }
    }

    private struct OneShotVoice(int playId, AudioSource? source, AudioClip clip, float scale, double clock)
    {
        public readonly int PlayId = playId;
        public readonly AudioSource? Source = source;
        public readonly AudioClip Clip = clip;
        public readonly float Scale = scale;
        public double Position;
        public double LastClock = clock;
    }
}
