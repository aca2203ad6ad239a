/*
 * Checks AudioSource playback by stepping a silent world at 60 frames per second and reading back
 * the voices a device would be given. AudioFixture supplies the world, the sources and the lists
 * of play ids that have started and ended. Positions are expected in seconds of clip, so most
 * numbers follow from frames times pitch divided by 60. Volume and pause on AudioListener are
 * static and act on all sources, whereas each source also has its own.
 */
using Hallways.Engine.Audio;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The frame count is 60 / pitch for a one-second clip: 30 at pitch 2 and 120 at 0.5. The time
    /// scale does not enter into it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 30)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(1f, 0f, 60)] // the game paused by time scale: sounds still play out on real time
    [InlineData(1f, 0.25f, 60)]
    public void A_clip_stops_once_its_length_has_played_on_real_time(float pitch, float timeScale, int frames)
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip(1f));
        source.Pitch = pitch;
        f.World.Time.TimeScale = timeScale;

        source.Play();
        var id = source.PlayId;
        // Stops one frame short of the end, so that the single step further down must be the one
        // that ends the clip. At pitch 2 this is 29 frames and a position of 58 / 60.
        f.Step(frames - 1);

        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * pitch / 60f, source.Time, 3);
        Assert.Equal(id, Assert.Single(f.ReadVoices()).PlayId);

        f.Step();

        Assert.False(source.IsPlaying);
        Assert.Empty(f.ReadVoices());
        // One play must give exactly one start and one end, both with the id that Play assigned.
        Assert.Equal([id], f.Started);
        Assert.Equal([id], f.Ended);
    }

    [Fact]
    public void A_looping_clip_keeps_its_play_and_wraps_its_position()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip(0.71f)); // not a whole number of frames, so each wrap carries a remainder
        source.Loop = true;
        source.Play();
        var id = source.PlayId;

        f.Step(150);

        Assert.True(source.IsPlaying);
        // 150 frames are 2.5 s, which is three full loops (2.13 s) and 0.37 s into the fourth.
        Assert.Equal(2.5f % 0.71f, source.Time, 3);
        var voice = Assert.Single(f.ReadVoices());
        Assert.Equal(id, voice.PlayId);
        Assert.True(voice.Loop);
        // Wrapping is not an end: the voice keeps its id, so a device can go on with the same
        // stream.
        Assert.Empty(f.Ended);
    }

    [Fact]
    public void Playing_again_restarts_with_a_new_play_id_so_the_device_restarts_its_stream()
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip(1f));
        source.Play();
        f.Step(30);
        var first = source.PlayId;

        // Called while the first play is still running, so that play must be reported as ended
        // even though nobody stopped it.
        source.Play();
        f.Step();

        Assert.NotEqual(first, source.PlayId);
        Assert.Equal(1f / 60f, source.Time, 4);
        Assert.Equal([first, source.PlayId], f.Started);
        Assert.Equal([first], f.Ended);
    }

    /// <summary>
    /// The main voice is volume times listener volume, and the one-shot multiplies its own scale on
    /// top: 0.8 x 0.5 = 0.4, then 0.4 x 0.5 = 0.2. Mute or a silent listener brings both to 0, but
    /// the voices stay in the list.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 1f, 1f, 1f)]
    [InlineData(0.8f, false, 0.5f, 0.5f, 0.4f, 0.2f)]
    [InlineData(0.8f, true, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.6f, false, 0f, 1f, 0f, 0f)]
    public void Voice_volume_carries_source_volume_one_shot_scale_mute_and_listener_volume(
        float volume, bool mute, float listener, float oneShotScale, float mainExpected, float oneShotExpected)
    {
        var f = new AudioFixture();
        var source = f.Source(AudioFixture.Clip(2f, "music"));
        source.Volume = volume;
        source.Mute = mute;
        AudioListener.Volume = listener;
        source.Play();
        source.PlayOneShot(AudioFixture.Clip(1f, "coin"), oneShotScale);
        f.Step();

        var voices = f.ReadVoices();

        Assert.Equal(2, voices.Count);
        var main = voices.Single(v => !v.IsOneShot);
        var shot = voices.Single(v => v.IsOneShot);
        Assert.Equal(mainExpected, main.Volume, 5);
        Assert.Equal(oneShotExpected, shot.Volume, 5);
        Assert.Equal("coin", shot.Clip.Name);
        Assert.Same(source, shot.Source);
        Assert.Equal(1f / 60f, main.Position, 4); // muted voices still move on
    }

    [Fact]
    public void Pause_holds_one_source_and_the_listener_pause_holds_all_but_those_that_ignore_it()
    {
        var f = new AudioFixture();
        var music = f.Source(AudioFixture.Clip(5f, "music"));
        var menuClick = f.Source(AudioFixture.Clip(5f, "click"));
        menuClick.IgnoreListenerPause = true;
        music.Play();
        menuClick.Play();
        f.Step(30);

        music.Pause();
        f.Step(30);
        Assert.True(music.IsPaused);
        Assert.False(music.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);
        Assert.True(f.ReadVoices().Single(v => v.Source == music).Paused);

        // Lifts the source's own pause just as the listener's pause begins, so from here only the
        // listener holds the music.
        music.UnPause();
        AudioListener.Pause = true;
        f.Step(30);
        Assert.Equal(0.5f, music.Time, 3);
        // The click has run through all 90 frames, while the music still stands where it was after
        // the first 30.
        Assert.Equal(1.5f, menuClick.Time, 3);
        var voices = f.ReadVoices();
        Assert.True(voices.Single(v => v.Source == music).Paused);
        Assert.False(voices.Single(v => v.Source == menuClick).Paused);

        AudioListener.Pause = false;
        f.Step(30);
        // The music goes on from 0.5 s and does not catch up on the time it was held.
        Assert.Equal(1f, music.Time, 3);
    }

    [Fact]
    public void One_shots_leave_the_main_clip_alone_and_stop_with_their_source_but_detached_ones_outlive_it()
    {
        var f = new AudioFixture();
        // With no main clip, IsPlaying must stay false even while one-shots from this source are
        // sounding.
        var source = f.Source(null);
        source.PlayOneShot(AudioFixture.Clip(1f, "coin"));
        source.PlayOneShot(AudioFixture.Clip(1f, "coin"));
        var detached = f.Audio.PlayOneShot(AudioFixture.Clip(1f, "applause"), 0.5f);
        f.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(3, f.ReadVoices().Count);

        f.World.Destroy(source.GameObject);
        f.Step();

        var left = Assert.Single(f.ReadVoices());
        Assert.Equal(detached, left.PlayId);
        Assert.Null(left.Source);
        // The two one-shots that belonged to the destroyed source have ended; the detached one has
        // no source to end with.
        Assert.Equal(2, f.Ended.Count);

        // Two frames have already passed, so this makes 61, just over the 60 that the one-second
        // clip needs.
        f.Step(59);
        Assert.Empty(f.ReadVoices());
        Assert.Contains(detached, f.Ended);
    }

    [Fact]
    public void Play_on_awake_starts_with_each_enable_and_disabling_silences()
    {
        var f = new AudioFixture();
        var go = new GameObject(f.World, "Radio");
        AudioSource source;
        // The construction scope delays waking until the clip and loop flag are set. Play on awake
        // acts at Wake, so a clip assigned later would miss it.
        using (var scope = f.World.BeginConstruction())
        {
            source = go.AddComponent<AudioSource>();
            source.Clip = AudioFixture.Clip(3f);
            source.Loop = true;
            scope.Wake(go);
        }

        Assert.True(source.IsPlaying);
        f.Step(30);

        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(f.ReadVoices());

        source.Play(); // ignored with a warning: the object is inactive
        Assert.Empty(f.ReadVoices());

        go.SetActive(true);
        f.Step();
        Assert.True(source.IsPlaying);
        // Enabling again starts a new play from the beginning; resuming the old one would give a
        // position just past 0.5 s.
        Assert.Equal(1f / 60f, source.Time, 4);
        Assert.Equal(2, f.Started.Count);
    }

    [Fact]
    public void Stepping_with_voices_playing_and_reading_them_allocates_nothing()
    {
        var f = new AudioFixture();
        var clip = AudioFixture.Clip(0.5f);
        var sources = new List<AudioSource>();
        for (var i = 0; i < 8; i++)
        {
            var s = f.Source(clip);
            // Even sources loop and odd ones run out after 30 frames, so the measured frames
            // include voices that wrap and voices that end.
            s.Loop = i % 2 == 0;
            s.Play();
            sources.Add(s);
        }

        void Run(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // Every 20 frames a one-shot is added and a source restarted. Both clips last 30
                // frames, so one-shots overlap and the restart cuts off a running play.
                if (frame % 20 == 0)
                {
                    sources[1].PlayOneShot(clip);
                    sources[3].Play();
                }

                f.World.Step(AudioFixture.Frame);
                f.ReadVoices();
            }
        }

        Run(120); // lists reach their working size
        // The clip and sources were made beforehand, so the measured run covers only stepping,
        // starting, ending and reading voices.
        Assert.Equal(0, Allocations.QuietestOf(() => Run(120)));
    }
}
