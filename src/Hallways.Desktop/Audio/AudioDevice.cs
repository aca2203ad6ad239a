using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Raylib_cs;

namespace Hallways.Desktop.Audio;

/// <summary>
/// Plays the world's voices on the sound card: one raylib audio stream per voice, fed from its clip's samples
/// each frame. When there is no audio device it says so once and never touches raylib's audio again (raylib
/// does not guard its calls against a missing device).
/// </summary>
public sealed unsafe class AudioDevice : IDisposable
{
    /// <summary>Frames per stream buffer: about 46 ms at 44.1 kHz, two of them queued, enough to ride out a slow frame.</summary>
    public const int BufferFrames = 2048;

    /// <summary>Voices heard at once; more (a burst of coin sounds) wait until one ends.</summary>
    public const int MaxStreams = 32;

    private readonly Logger _log;
    private readonly Dictionary<int, Channel> _channels = new();
    private readonly List<AudioVoice> _voices = new(MaxStreams);
    private readonly List<int> _gone = new(MaxStreams);
    private readonly float[] _buffer = new float[BufferFrames];
    private int _frame;

    /// <summary>Opens the sound card when <paramref name="hasOutput"/> says there is one; after the window opens.</summary>
    public AudioDevice(Logger log, bool hasOutput)
    {
        _log = log;
        if (hasOutput)
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }

        if (!Ready)
        {
            log.Warning("no audio device; running silently");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
    }

    /// <summary>True when sound is heard; false on a machine without an audio device.</summary>
    public bool Ready { get; }

    public int StreamCount => _channels.Count;

    /// <summary>Starts, feeds, adjusts and stops streams to match the world's voices; once per frame after the world steps.</summary>
    public void Update(World world)
    {
        if (!Ready)
        {
            return;
        }

        _frame++;
        var audio = world.GetSystem<AudioSystem>();
        if (audio == null)
        {
            _voices.Clear();
        }
        else
        {
            audio.GetVoices(_voices);
        }

        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!_channels.TryGetValue(voice.PlayId, out var channel))
            {
                if (_channels.Count >= MaxStreams)
                {
                    continue;
                }

                channel = Open(voice);
                _channels[voice.PlayId] = channel;
            }

            channel.SeenFrame = _frame;
            Feed(channel, voice);
        }

        _gone.Clear();
        foreach (var (id, channel) in _channels)
        {
            if (channel.SeenFrame != _frame)
            {
                _gone.Add(id);
            }
        }

        for (var i = 0; i < _gone.Count; i++)
        {
            Close(_channels[_gone[i]]);
            _channels.Remove(_gone[i]);
        }
    }

    private Channel Open(in AudioVoice voice)
    {
        var stream = Raylib.LoadAudioStream((uint)voice.Clip.SampleRate, 32, 1);
        var channel = new Channel(stream)
        {
            Position = Math.Clamp((int)(voice.Position * voice.Clip.SampleRate), 0, voice.Clip.SampleCount),
        };

        // Both buffers are filled before the stream starts, so it doesn't open with a gap.
        Push(channel, voice);
        Push(channel, voice);
        Raylib.PlayAudioStream(stream);
        return channel;
    }

    private void Feed(Channel channel, in AudioVoice voice)
    {
        if (channel.Volume != voice.Volume)
        {
            channel.Volume = voice.Volume;
            Raylib.SetAudioStreamVolume(channel.Stream, voice.Volume);
        }

        if (channel.Pitch != voice.Pitch)
        {
            channel.Pitch = voice.Pitch;
            Raylib.SetAudioStreamPitch(channel.Stream, Math.Max(0.01f, voice.Pitch));
        }

        if (voice.Paused != channel.Paused)
        {
            channel.Paused = voice.Paused;
            if (voice.Paused)
            {
                Raylib.PauseAudioStream(channel.Stream);
            }
            else
            {
                Raylib.ResumeAudioStream(channel.Stream);
            }
        }

        while (!voice.Paused && Raylib.IsAudioStreamProcessed(channel.Stream))
        {
            Push(channel, voice);
        }
    }

    private void Push(Channel channel, in AudioVoice voice)
    {
        var position = channel.Position;
        ClipReader.Fill(voice.Clip.Samples.Span, ref position, voice.Loop, _buffer);
        channel.Position = position;
        fixed (float* data = _buffer)
        {
            Raylib.UpdateAudioStream(channel.Stream, data, BufferFrames);
        }
    }

    private static void Close(Channel channel)
    {
        Raylib.StopAudioStream(channel.Stream);
        Raylib.UnloadAudioStream(channel.Stream);
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var channel in _channels.Values)
        {
            Close(channel);
        }

        _channels.Clear();
        Raylib.CloseAudioDevice();
        _log.Info("Audio device closed");
    }

    private sealed class Channel(AudioStream stream)
    {
        public AudioStream Stream { get; } = stream;

        public int Position { get; set; }

        public int SeenFrame { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Paused { get; set; }
    }
}
