/*
 * Checks when clip events fire and what they carry, using characters built by AnimTestKit in a
 * fresh World for each test. A test puts events on a clip, makes that clip the single state of a
 * one-layer controller, and steps the world; where firings are inspected, an EventRecorder on the
 * character's root collects them. The expected firings are worked out from scaled world time, so
 * frame length and animator speed must not change how often an event fires. The last two tests
 * read a memory log instead, to see that events nobody receives are reported without flooding it.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using static Hallways.Engine.Tests.Animation.AnimTestKit;

namespace Hallways.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// Frame lengths in seconds, repeated in a cycle. They range from 0.0004, far shorter than any
    /// gap between events, to 0.3, which at speed 4 covers 1.2 loops in one frame.
    /// </summary>
    private static readonly Dictionary<string, float[]> Patterns = new()
    {
        ["even"] = [1f / 60f],
        ["uneven"] = [0.013f, 0.05f, 0.0071f, 0.1f, 0.033f, 0.21f, 0.0004f],
        ["coarse"] = [0.3f, 0.07f],
    };

    [Theory]
    [InlineData(1f, true, "even")]
    [InlineData(1f, true, "uneven")]
    [InlineData(2f, true, "even")]
    [InlineData(2f, true, "uneven")]
    [InlineData(2f, true, "coarse")]
    [InlineData(4f, true, "coarse")]
    [InlineData(1f, false, "uneven")]
    [InlineData(2f, false, "coarse")]
    public void Event_fires_once_per_loop_in_the_frame_that_crosses_its_time(float speed, bool loop, string pattern)
    {
        var world = new World();
        var clip = new AnimationClip("tick", 1f, loop);
        clip.SetCurve(HumanBone.Head, new ClipKey(0f, 0f, 0f, 0f), new ClipKey(1f, 10f, 0f, 0f));
        clip.AddEvent(new AnimationEvent(0.25f, "OnTick") { FloatParameter = 7f });
        var set = new AnimatorController("Ticks");
        set.AddLayer().AddState("Tick", clip);
        var mia = MakeCharacter(world, set);
        var recorder = mia.Root.AddComponent<EventRecorder>();
        mia.Animator.Speed = speed;

        var clipSeconds = 3.1f;
        var steps = Patterns[pattern];
        var i = 0;
        // The loop asks the world for elapsed time rather than counting frames, because each
        // pattern needs a different number of steps. Time is multiplied by speed to get clip time,
        // so at speed 2 the loop ends after about 1.55 world seconds.
        while (world.Time.Time * speed < clipSeconds)
        {
            world.Step(steps[i++ % steps.Length]);
        }

        // The last frame may overshoot 3.1; every loop whose 0.25 mark was reached counts.
        var reached = world.Time.Time * speed;
        // Marks lie at 0.25, 1.25, 2.25 and so on, so the count is the whole loops past the first
        // mark, plus one. Reaching 3.1 gives floor(2.85) + 1 = 3; overshooting to 4.16 gives
        // floor(3.91) + 1 = 4. A clip that does not loop has one mark, however long the world runs
        // on.
        var expected = loop ? (int)Math.Floor(reached - 0.25) + 1 : 1;
        // Guards the test itself: with too few expected firings the loop below would prove little.
        Assert.True(expected >= (loop ? 3 : 1));
        Assert.Equal(expected, recorder.Calls.Count);
        for (var k = 0; k < expected; k++)
        {
            var (_, frameTime, delta, argument) = recorder.Calls[k];
            // Turns the mark from clip time back to world time. At speed 2 the second firing (k =
            // 1) is due at 1.25 / 2 = 0.625 s.
            var due = (k + 0.25) / speed;
            // The frame spans frameTime - delta to frameTime, and the due time must fall inside
            // it. The 1e-5 margin absorbs rounding from the summed frame times.
            Assert.True(frameTime >= due - 1e-5 && frameTime - delta < due + 1e-5, $"firing {k} came in the frame ending {frameTime:0.####} (dt {delta:0.####}); due at {due:0.####}");
            Assert.Equal(7f, argument);
        }
    }

    [Fact]
    public void Frames_landing_exactly_on_an_event_fire_it_once_and_a_start_event_fires_on_entry()
    {
        var world = new World();
        var clip = new AnimationClip("beat", 1f, true);
        clip.SetCurve(HumanBone.Head, new ClipKey(0f, 0f, 0f, 0f));
        clip.AddEvent(new AnimationEvent(0f, "OnStart"));
        clip.AddEvent(new AnimationEvent(0.5f, "OnNamed") { StringParameter = "half" });
        clip.AddEvent(new AnimationEvent(0.5f, "OnCount") { IntParameter = 3 });
        clip.AddEvent(new AnimationEvent(0.75f, "OnWhole"));
        var set = new AnimatorController("Beats");
        set.AddLayer().AddState("Beat", clip);
        var mia = MakeCharacter(world, set);
        var recorder = mia.Root.AddComponent<EventRecorder>();

        // Quarter-second frames land exactly on 0.5, 0.75 and each loop's start.
        Run(world, 2f, 0.25f);

        // The start event is seen in the first frame, which ends at 0.25, and after that in the
        // frames that land on 1.0 and 2.0. Quarters are exact in binary, so the times can be
        // compared without a tolerance.
        Assert.Equal([0.25, 1.0, 2.0], recorder.Calls.Where(c => c.Name == "OnStart").Select(c => c.FrameTime));
        // Landing exactly on 0.5 must count for one frame only, either the one ending there or the
        // one starting there, and the expected times show it is the one ending there.
        Assert.Equal([0.5, 1.5], recorder.Calls.Where(c => c.Name == "OnNamed").Select(c => c.FrameTime));
        Assert.Equal(2, recorder.Count("OnCount"));
        Assert.Equal(2, recorder.Count("OnWhole"));
        Assert.Equal("half", recorder.Calls.First(c => c.Name == "OnNamed").Argument);
        Assert.Equal(3, recorder.Calls.First(c => c.Name == "OnCount").Argument);
        // A receiver that takes an AnimationEvent gets the very instance held by the clip; index 3
        // is the event at 0.75.
        Assert.Same(clip.Events[3], recorder.Calls.First(c => c.Name == "OnWhole").Argument);
    }

    [Fact]
    public void Events_stand_still_at_time_scale_zero_and_an_event_without_receiver_is_reported_once()
    {
        var world = new World();
        var log = new Hallways.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(log);
        var clip = new AnimationClip("tick", 0.5f, true);
        clip.SetCurve(HumanBone.Head, new ClipKey(0f, 0f, 0f, 0f));
        clip.AddEvent(new AnimationEvent(0.25f, "OnTick"));
        clip.AddEvent(new AnimationEvent(0.3f, "NobodyListens"));
        var set = new AnimatorController("Ticks");
        set.AddLayer().AddState("Tick", clip);
        var mia = MakeCharacter(world, set);
        var recorder = mia.Root.AddComponent<EventRecorder>();

        Run(world, 1f);
        // The clip lasts 0.5 s, so one second crosses the 0.25 mark twice, at 0.25 and 0.75.
        Assert.Equal(2, recorder.Count("OnTick"));
        world.Time.TimeScale = 0f;
        Run(world, 5f);
        Assert.Equal(2, recorder.Count("OnTick"));
        // The event at 0.3 also comes round in both loops, yet only one log line may name it.
        Assert.Single(log.Lines, l => l.Text.Contains("NobodyListens", StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_cycle_without_a_receiver_warns_once_per_clip_and_object_not_per_step()
    {
        var world = new World();
        var log = new Hallways.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(log);
        var walk = new AnimationClip("walk", 1f, true);
        walk.SetCurve(HumanBone.Head, new ClipKey(0f, 0f, 0f, 0f));
        walk.AddEvent(new AnimationEvent(0.2f, "Footstep") { StringParameter = "left" });
        walk.AddEvent(new AnimationEvent(0.7f, "Footstep") { StringParameter = "right" });
        var set = new AnimatorController("Walkers");
        set.AddLayer().AddState("Walk", walk);
        MakeCharacter(world, set, "Mia");
        MakeCharacter(world, set, "Leo");

        // Twenty loops with two steps each make 40 unheard events per character. Both events share
        // one name and both characters share one clip, so the two expected warnings show that
        // reporting is kept apart by object but not by event.
        Run(world, 20f);

        var warnings = log.Lines.Where(l => l.Text.Contains("Footstep", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Single(warnings, w => w.Text.Contains("Mia", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Text.Contains("Leo", StringComparison.Ordinal));
    }
}
