/*
 * Tests how a timeline player moves its tracks through time, using the stage's five second
 * cut-scene. Most tests start the player, run the world to a chosen moment and compare the phone,
 * subtitle, cameras and signals with the clip times in the stage's JSON. Others cover rebinding,
 * wrap modes, pausing, time jumps and starting without a call to Play. Expected values depend on
 * that JSON, so a change to its times has to be carried over here.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Rendering;
using Hallways.Engine.Timeline;

namespace Hallways.Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    /// <summary>
    /// The second frame length does not divide the clip and marker times evenly, so edges fall
    /// inside frames instead of on their borders.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    public void Tracks_show_their_objects_signals_and_subtitles_at_the_right_times(float frame)
    {
        var stage = new CutsceneStage(frame: frame);
        stage.Player.Play();

        // Moments picked inside the clips, away from their edges: the phone is on from 1 to 3, the
        // subtitles run from 0.5 to 2 and from 2 to 3.5, and the close-up is live from 3 to 4.
        // Each lies far enough from an edge that overshooting by one frame does not change the
        // answer.
        var checkpoints = new (double Time, bool PhoneOn, string Subtitle, bool CloseUpLive)[]
        {
            (0.3, false, "", false),
            (0.9, false, "Hi, I'm Mia.", false),
            (1.5, true, "Hi, I'm Mia.", false),
            (2.4, true, "The nurse is this way.", false),
            (3.3, false, "The nurse is this way.", true),
            (3.8, false, "", true),
            (4.5, false, "", false),
        };
        foreach (var (time, phoneOn, subtitle, closeUp) in checkpoints)
        {
            stage.RunTo(time);
            var at = stage.Player.Time;
            Assert.True(Math.Abs(at - stage.World.Time.Time) < 1e-4, "the player keeps the world's scaled clock");
            Assert.Equal(phoneOn, stage.Phone.ActiveSelf);
            Assert.Equal(subtitle, stage.Label.Text);
            Assert.Equal(closeUp ? stage.CloseUp : stage.MainCam, Camera.FindMain(stage.World));
        }

        // Running past 5 lets the marker that sits exactly on the end be sent too.
        stage.RunTo(5.2);
        Assert.Equal(["Begin", "Open", "Last"], stage.Signals.Select(s => s.Signal));
        var (_, openedAt) = stage.Signals[1];
        // The signal must come in the one frame that crosses 2.5. With frames of 0.07 that is the
        // frame from 2.45 to 2.52.
        Assert.True(openedAt >= 2.5 - 1e-6 && openedAt - frame < 2.5, $"Open came in the frame ending {openedAt}");
        // Every write to the label is recorded, so this also proves that the text is set only when
        // it changes, and that no blank comes between two lines that touch at 2.
        Assert.Equal(["", "Hi, I'm Mia.", "The nurse is this way.", ""], stage.Label.Shown);
        Assert.Equal(TimelinePlayState.Stopped, stage.Player.State);
        Assert.False(stage.CloseUp.Enabled);
        Assert.Equal(-1f, stage.CloseUp.Depth);
    }

    [Fact]
    public void Rebinding_a_stream_moves_the_track_to_the_new_object_at_once()
    {
        var stage = new CutsceneStage();
        var spare = new GameObject(stage.World, "SparePhone");
        spare.SetActive(false);
        stage.Player.Play();
        stage.RunTo(1.5);
        Assert.True(stage.Phone.ActiveSelf);

        // No step follows before the checks, so the call itself must release the old phone and
        // apply the running clip to the new one.
        stage.Player.SetBinding("Phone", spare);

        Assert.True(spare.ActiveSelf);
        Assert.False(stage.Phone.ActiveSelf, "the old phone is put back as it was before the cut-scene");
        Assert.Same(spare, stage.Player.GetBinding("Phone"));
        Assert.Contains(new TimelineOutput("Phone", TimelineTrackKind.Activation, spare), stage.Player.Outputs);
        Assert.Equal(["Phone", "Door", "Subtitles", "CloseUp"], stage.Player.Outputs.Select(o => o.StreamName));

        var captured = new List<string>();
        // A plain callback can stand in for a label. It also receives the line already showing at
        // 1.5, not just the one that starts at 2.
        stage.Player.SetBinding("Subtitles", (Action<string>)captured.Add);
        stage.RunTo(2.2);
        Assert.Equal(["Hi, I'm Mia.", "The nurse is this way."], captured);

        stage.RunTo(3.2);
        Assert.False(spare.ActiveSelf);
        // Stopping must leave the spare in the state it had before it was bound, which was
        // inactive.
        stage.Player.Stop();
        Assert.False(spare.ActiveSelf);
    }

    [Fact]
    public void A_binding_set_before_play_wins_over_the_path_and_a_missing_stream_is_reported()
    {
        var stage = new CutsceneStage();
        var log = new MemoryLogSink();
        stage.World.Log.AddSink(log);
        var otherDoor = new GameObject(stage.World, "OtherDoor").AddComponent<SignalReceiver>();
        var opened = 0;
        otherDoor.GetReaction("Open").AddListener(() => opened++);

        // Here the binding is a game object and its receiver has to be found on it, while the next
        // call passes the component itself under a misspelt stream name, which is logged and does
        // not throw.
        stage.Player.SetBinding("Door", otherDoor.GameObject);
        stage.Player.SetBinding("Dor", otherDoor);
        stage.Player.Play();
        // Three seconds cover Open at 2.5 but not Last at 5.
        stage.RunTo(3);

        Assert.Equal(1, opened);
        // The door named by the path in the JSON must hear nothing, not even Begin.
        Assert.Empty(stage.Signals);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no stream named 'Dor'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TimelineWrapMode.None)]
    [InlineData(TimelineWrapMode.Hold)]
    [InlineData(TimelineWrapMode.Loop)]
    public void Reaching_the_end_signals_once_and_follows_the_wrap_mode(TimelineWrapMode wrap)
    {
        var stage = new CutsceneStage();
        stage.Player.WrapMode = wrap;
        stage.Player.Play();

        // With a length of 5 this is two whole passes and 2.2 seconds of a third, enough to catch
        // an end that is reported repeatedly.
        stage.RunTo(12.2);

        switch (wrap)
        {
            case TimelineWrapMode.None:
                Assert.Equal(1, stage.Ends);
                Assert.Equal(1, stage.StoppedCount);
                Assert.Equal(TimelinePlayState.Stopped, stage.Player.State);
                Assert.Equal(0d, stage.Player.Time);
                Assert.False(stage.Phone.ActiveSelf);
                Assert.Equal(3, stage.Signals.Count);
                break;
            // Holding counts as playing: the end is announced once, the time rests at exactly 5,
            // and Stopped is raised only when Stop is called.
            case TimelineWrapMode.Hold:
                Assert.Equal(1, stage.Ends);
                Assert.Equal(0, stage.StoppedCount);
                Assert.Equal(TimelinePlayState.Playing, stage.Player.State);
                Assert.Equal(5d, stage.Player.Time);
                Assert.Equal(3, stage.Signals.Count);
                stage.Player.Stop();
                Assert.Equal(1, stage.StoppedCount);
                break;
            default:
                Assert.Equal(2, stage.Ends);
                Assert.Equal(0, stage.StoppedCount);
                Assert.Equal(2.2, stage.Player.Time, 3);
                // The third pass began at 10, so Begin has come again, while its Open is not due
                // until 12.5.
                Assert.Equal(["Begin", "Open", "Last", "Begin", "Open", "Last", "Begin"], stage.Signals.Select(s => s.Signal));
                Assert.True(stage.Phone.ActiveSelf);
                break;
        }
    }

    [Fact]
    public void A_cut_scene_stands_still_at_time_scale_zero_and_while_paused()
    {
        var stage = new CutsceneStage();
        stage.Player.Play();
        stage.RunTo(1.2);
        var at = stage.Player.Time;

        // The 300 steps would be five seconds of play, the whole cut-scene, if the time scale were
        // ignored.
        stage.World.Time.TimeScale = 0f;
        for (var i = 0; i < 300; i++)
        {
            stage.World.Step(stage.Frame);
        }

        Assert.Equal(at, stage.Player.Time);
        Assert.Equal(["Begin"], stage.Signals.Select(s => s.Signal));
        stage.World.Time.TimeScale = 1f;
        // The scale is back at 1 by now, so only the pause can hold the clock during the next 300
        // steps.
        stage.Player.Pause();
        for (var i = 0; i < 300; i++)
        {
            stage.World.Step(stage.Frame);
        }

        Assert.Equal(at, stage.Player.Time);
        Assert.True(stage.Phone.ActiveSelf, "pausing keeps what the tracks show");
        // Play after a pause goes on from the kept time; a restart would show one frame's length
        // here.
        stage.Player.Play();
        stage.World.Step(stage.Frame);
        Assert.Equal(at + stage.Frame, stage.Player.Time, 5);
    }

    [Fact]
    public void Jumping_the_time_shows_that_moment_without_sending_the_markers_between()
    {
        var stage = new CutsceneStage();
        stage.Player.Play();
        // This first step sends Begin, the marker at 0, before the jump.
        stage.World.Step(stage.Frame);

        // Setting the time shows the new moment without waiting for a step. Open at 2.5 is jumped
        // over, and the following step must not send it late.
        stage.Player.Time = 2.6;
        Assert.True(stage.Phone.ActiveSelf);
        Assert.Equal("The nurse is this way.", stage.Label.Text);
        stage.World.Step(stage.Frame);

        Assert.Equal(["Begin"], stage.Signals.Select(s => s.Signal));
    }

    [Fact]
    public void Play_on_awake_starts_a_player_built_from_content_on_its_first_frame()
    {
        var world = new World();
        var phone = new GameObject(world, "Phone");
        phone.SetActive(false);
        // Inside the construction scope the asset can be assigned before Wake brings the director
        // to life, as when objects are built from content.
        using (var scope = world.BeginConstruction())
        {
            var director = new GameObject(world, "Director");
            var player = director.AddComponent<TimelinePlayer>();
            player.Asset = TimelineAsset.Parse("""{ "tracks": [ { "kind": "activation", "stream": "P", "binding": "Phone", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "short.json");
            scope.Wake(director);
        }

        world.Step(1f / 60f);
        Assert.True(phone.ActiveSelf);
        // With the step above, 71 frames or about 1.18 seconds have passed, beyond the clip's end
        // at 1.
        for (var i = 0; i < 70; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.False(phone.ActiveSelf);
    }
}
