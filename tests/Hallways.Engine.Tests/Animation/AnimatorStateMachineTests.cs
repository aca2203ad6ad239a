/*
 * Drives animators through a stepped world and checks what they report and what pose reaches the
 * bones. Each test builds a controller from one-bone clips with known angles, puts it on a
 * character, changes parameters or calls the animator, then runs whole frames of 1/60 s, so a
 * bone's pitch shows which state plays and how far a blend has come. Calls on the animator come
 * before a step because transitions, events and behaviour callbacks happen inside it. Run rounds
 * seconds to frames, so the durations are chosen to land clearly before or after a boundary.
 */
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using static Hallways.Engine.Tests.Animation.AnimTestKit;

namespace Hallways.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// Both clips hold one constant angle, so the arm's pitch reads directly as the blend weight: 0
    /// is all ArmDown, 90 all ArmUp and 45 half of each. ArmDown is added first and is the state
    /// the animator starts in.
    /// </summary>
    private static AnimatorController TwoPoses(out AnimatorState a, out AnimatorState b)
    {
        var set = new AnimatorController("Poses");
        var layer = set.AddLayer();
        a = layer.AddState("ArmDown", Hold("down", 1f, true, HumanBone.LeftUpperArm, 0f));
        b = layer.AddState("ArmUp", Hold("up", 1f, true, HumanBone.LeftUpperArm, 90f));
        return set;
    }

    [Fact]
    public void Crossfade_reports_the_next_state_while_it_blends_then_lands_on_it()
    {
        var world = new World();
        var mia = MakeCharacter(world, TwoPoses(out _, out _));
        world.Step(Frame);
        mia.Animator.CrossFade("ArmUp", 0.5f);

        var sawMidway = false;
        // Takes 29 steps, up to 29/60 s. The small margin keeps rounding in the summed t from
        // letting in a thirtieth step at 0.5 s, where the fade may already have landed and the
        // assertions on the transition would fail.
        for (var t = Frame; t < 0.5f - 1e-4f; t += Frame)
        {
            world.Step(Frame);
            Assert.True(mia.Animator.IsInTransition(0));
            Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("ArmDown"));
            Assert.True(mia.Animator.GetNextStateInfo(0).IsName("Base Layer.ArmUp"));
            var pitch = PitchOf(mia.Bone(HumanBone.LeftUpperArm));
            Assert.InRange(pitch, 0f, 90f);
            // Half a frame either side of 0.25 s picks out the fifteenth step in spite of
            // rounding, where the pitch should be near 45. The flag makes the test fail if no step
            // falls in that window, instead of silently skipping the check.
            if (Math.Abs(t - 0.25f) < Frame / 2f)
            {
                Assert.InRange(pitch, 40f, 50f);
                sawMidway = true;
            }
        }

        Assert.True(sawMidway);
        Run(world, 0.1f);
        Assert.False(mia.Animator.IsInTransition(0));
        Assert.Equal(Animator.StringToHash("Base Layer.ArmUp"), mia.Animator.GetCurrentStateInfo(0).FullPathHash);
        // With no transition running there is no next state, which reads as hash 0.
        Assert.Equal(0, mia.Animator.GetNextStateInfo(0).FullPathHash);
        Assert.Equal(90f, PitchOf(mia.Bone(HumanBone.LeftUpperArm)), 0.01f);
    }

    [Fact]
    public void Interrupting_a_crossfade_fades_on_from_the_pose_shown_without_a_jump()
    {
        var world = new World();
        var set = TwoPoses(out _, out _);
        set.Layers[0].AddState("ArmForward", Hold("forward", 1f, true, HumanBone.LeftUpperArm, 45f));
        var mia = MakeCharacter(world, set);
        world.Step(Frame);
        mia.Animator.CrossFade("ArmUp", 0.4f);
        // Twelve frames are half of the fade, so the arm stands between the two poses when the
        // second fade begins.
        Run(world, 0.2f);
        var before = mia.Bone(HumanBone.LeftUpperArm).LocalRotation;

        mia.Animator.CrossFade("ArmForward", 0.4f);
        world.Step(Frame);

        // Fading on from either ArmDown or ArmUp alone would throw the arm by some 45 degrees in
        // this one frame; starting from the shown pose keeps the move under 3.
        Assert.True(AngleBetween(before, mia.Bone(HumanBone.LeftUpperArm).LocalRotation) < 3f);
        Assert.True(mia.Animator.GetNextStateInfo(0).IsName("ArmForward"));
        Run(world, 0.45f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("ArmForward"));
        Assert.Equal(45f, PitchOf(mia.Bone(HumanBone.LeftUpperArm)), 0.01f);
    }

    [Fact]
    public void Triggers_start_their_transitions_are_used_up_and_end_transitions_bring_the_state_back()
    {
        var world = new World();
        var set = new AnimatorController("Actions");
        set.AddParameter("Wave", AnimatorControllerParameterType.Trigger);
        set.AddParameter("Unused", AnimatorControllerParameterType.Trigger);
        set.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var layer = set.AddLayer();
        var idle = layer.AddState("Idle", Hold("idle", 1f, true, HumanBone.RightUpperArm, 0f));
        var wave = layer.AddState("Wave", Swing("wave", 0.5f, false, HumanBone.RightUpperArm, 0f, 150f));
        var walk = layer.AddState("Walk", Hold("walk", 1f, true, HumanBone.LeftUpperLeg, 20f));
        // An any-state transition does not depend on the current state, so the trigger alone
        // starts Wave. The way back carries no parameter and waits for the half-second clip to
        // end.
        layer.AddAnyStateTransition(wave, 0.1f).WhenTrigger("Wave");
        wave.AddTransition(idle, 0.1f).OnEnd();
        idle.AddTransition(walk, 0.2f).When("Speed", AnimatorConditionMode.Greater, 0.1f);
        walk.AddTransition(idle, 0.2f).When("Speed", AnimatorConditionMode.Less, 0.1f);
        var mia = MakeCharacter(world, set);
        Run(world, 0.2f);

        mia.Animator.SetTrigger("Unused");
        mia.Animator.SetTrigger("Wave");
        world.Step(Frame);
        Assert.True(mia.Animator.GetNextStateInfo(0).IsName("Wave"));
        // The transition that takes a trigger clears it, or Wave would start again after returning
        // to Idle. A trigger that no transition reads stays set.
        Assert.False(mia.Animator.IsTriggerSet("Wave"));
        Assert.True(mia.Animator.IsTriggerSet("Unused"));

        // With the frame above this makes 34 frames, about 0.57 s: past the end of the 0.5 s clip
        // but inside the 0.1 s fade to Idle that follows it. The next 0.15 s carries it past 0.6
        // s, where the fade is over.
        Run(world, 0.55f);
        Assert.True(mia.Animator.IsInTransition(0));
        Assert.True(mia.Animator.GetNextStateInfo(0).IsName("Idle"));
        Run(world, 0.15f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Idle"));

        mia.Animator.SetFloat("Speed", 1f);
        Run(world, 0.3f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Walk"));
        mia.Animator.SetFloat("Speed", 0f);
        Run(world, 0.3f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Idle"));

        // Triggers are acted on during a step, so one that is set and reset between two steps
        // starts nothing.
        mia.Animator.SetTrigger("Wave");
        mia.Animator.ResetTrigger("Wave");
        Run(world, 0.2f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// A normalized time counts whole loops before the point and the phase after it: 2.25 is a
    /// quarter into the third pass, which on this 2 s clip shows the pose at 0.5 s. The events at
    /// 0.2 s and 1.9 s sit at phases 0.1 and 0.95, so each start given here lies between them.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(2.25f)]
    public void Play_with_a_normalized_time_starts_part_way_and_skips_earlier_events(float start)
    {
        var world = new World();
        var clip = Swing("reach", 2f, true, HumanBone.RightUpperArm, 0f, 100f);
        clip.AddEvent(new AnimationEvent(0.2f, "OnNamed") { StringParameter = "early" });
        clip.AddEvent(new AnimationEvent(1.9f, "OnNamed") { StringParameter = "late" });
        var set = new AnimatorController("Reach");
        var layer = set.AddLayer();
        layer.AddState("Idle", Hold("idle", 1f, true, HumanBone.RightUpperArm, 0f));
        layer.AddState("Reach", clip);
        var mia = MakeCharacter(world, set);
        var recorder = mia.Root.AddComponent<EventRecorder>();
        world.Step(Frame);

        mia.Animator.Play("Reach", 0, start);
        // Play changes the reported state at once, before any step.
        Assert.Equal(start, mia.Animator.GetCurrentStateInfo(0).NormalizedTime, 1e-4f);
        world.Step(Frame);

        var info = mia.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Reach"));
        // One frame is 1/60 s of a 2 s clip, so normalized time grows by half a frame's seconds.
        // The whole loops stay in the figure and are not wrapped away.
        Assert.Equal(start + (Frame / 2f), info.NormalizedTime, 1e-4f);
        Assert.Equal(2f, info.Length);
        var phase = start % 1f;
        // The swing covers 100 degrees per loop, so a phase of 0.25 stands at 25. The single frame
        // already played adds about 0.8 degrees, which the tolerance of 1 takes in.
        Assert.Equal(phase * 100f, PitchOf(mia.Bone(HumanBone.RightUpperArm)), 1f);
        Assert.Empty(recorder.Calls);

        // The next event ahead of the start fires when playback reaches it.
        var nextEvent = phase < 0.1f ? 0.1f : phase < 0.95f ? 0.95f : 1.1f;
        // The factor 2 turns phase into seconds and the extra 0.02 s carries playback just past
        // the event. From 0.9 that is 0.12 s, or seven frames: enough to reach the late event at
        // 0.95 and far too few to reach the early one of the next loop.
        Run(world, ((nextEvent - phase) * 2f) + 0.02f);
        Assert.Single(recorder.Calls);
        Assert.Equal(nextEvent is 0.95f ? "late" : "early", recorder.Calls[0].Argument);
    }

    [Fact]
    public void Replacing_the_set_mid_play_exits_the_old_state_and_plays_the_new_default_from_the_start()
    {
        var world = new World();
        var log = new List<string>();
        var first = new AnimatorController("School");
        first.AddParameter("Mood", AnimatorControllerParameterType.Int);
        first.AddParameter("OnlyHere", AnimatorControllerParameterType.Float);
        var talk = first.AddLayer().AddState("Talk", Hold("talk", 1f, true, HumanBone.Head, -20f));
        talk.Clip!.AddEvent(new AnimationEvent(0.5f, "OnStart"));
        talk.AddBehaviour(new StateLog("Talk", log));
        var second = new AnimatorController("Party");
        second.AddParameter("Mood", AnimatorControllerParameterType.Int);
        var dance = second.AddLayer().AddState("Dance", Swing("dance", 1f, true, HumanBone.Head, 0f, 30f));
        dance.AddBehaviour(new StateLog("Dance", log));
        var mia = MakeCharacter(world, first);
        var recorder = mia.Root.AddComponent<EventRecorder>();
        mia.Animator.SetInteger("Mood", 3);
        Run(world, 0.75f);
        Assert.Equal(1, recorder.Count("OnStart"));

        // Assigning the set exits the old state immediately, so Talk.exit is logged without a
        // step, while Dance is reported as current but enters only on the next one. The 45 updates
        // of Talk stand as a single entry, so an expected log shows order and not the number of
        // frames.
        mia.Animator.RuntimeController = second;
        Assert.Equal(["Talk.enter", "Talk.update", "Talk.exit"], log);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Dance"));
        Assert.Equal(0f, mia.Animator.GetCurrentStateInfo(0).NormalizedTime);
        world.Step(Frame);

        // Mood keeps its value because both sets declare it with the same name and type.
        Assert.Equal(3, mia.Animator.GetInteger("Mood"));
        // One frame into a swing of 30 degrees per second is half a degree. Any blend left over
        // from Talk, held at -20, would pull the head well below that.
        Assert.Equal(Frame * 30f, PitchOf(mia.Bone(HumanBone.Head)), 0.1f);
        Assert.Equal(["Dance.enter", "Dance.update"], log.Skip(3));
        Run(world, 1f);
        Assert.Equal(1, recorder.Count("OnStart"));
    }

    [Fact]
    public void Behaviours_see_enter_then_updates_then_exit_across_transitions_and_plays()
    {
        var world = new World();
        var log = new List<string>();
        var set = new AnimatorController("Order");
        var layer = set.AddLayer();
        var a = layer.AddState("A", Hold("a", 0.5f, false, HumanBone.Head, 0f));
        var b = layer.AddState("B", Hold("b", 1f, true, HumanBone.Head, 10f));
        var c = layer.AddState("C", Hold("c", 1f, true, HumanBone.Head, 20f));
        a.AddTransition(b, 0.2f).OnEnd();
        a.AddBehaviour(new StateLog("A", log));
        b.AddBehaviour(new StateLog("B", log));
        c.AddBehaviour(new StateLog("C", log));
        var mia = MakeCharacter(world, set);

        // 29 frames stop one short of A's end, so B must not have been touched yet. Two more
        // frames cross it and start the fade.
        Run(world, 0.5f - Frame);
        Assert.Equal(["A.enter", "A.update"], log);
        Run(world, 2 * Frame);
        // The incoming state enters before either state updates, and A goes on updating beside B
        // until the fade is done. Only then does A exit.
        Assert.Equal(["A.enter", "A.update", "B.enter", "A.update", "B.update"], log.Take(5));
        Run(world, 0.25f);
        Assert.Equal(["A.exit", "B.update"], log.Skip(log.Count - 2));
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("B"));

        log.Clear();
        // Play switches without a fade, so B and C never update side by side: the next step exits
        // B, enters C and updates C. Until that step no behaviour is called.
        mia.Animator.Play("C");
        Assert.Empty(log);
        world.Step(Frame);
        Assert.Equal(["B.exit", "C.enter", "C.update"], log);
    }

    [Fact]
    public void A_set_read_from_json_makes_each_animator_its_own_configured_behaviours()
    {
        var clips = new ClipLibrary();
        clips.Register(Hold("idle", 1f, true, HumanBone.Head, 0f));
        var json = """
        {
          "parameters": [ { "name": "Speed", "type": "float", "default": 0.5 } ],
          "layers": [ { "states": [ { "name": "Idle", "clip": "idle",
              "behaviours": [ { "type": "Hallways.Engine.Tests.Animation.CountingBehaviour", "fields": { "label": "idle", "step": 2 } } ] } ] } ]
        }
        """;
        var set = AnimatorControllers.Parse(json, clips, "test-set.json");
        var world = new World();
        var mia = MakeCharacter(world, set, "Mia");
        var noah = MakeCharacter(world, set, "Noah");
        Run(world, 0.1f);

        var mine = mia.Animator.GetBehaviour<CountingBehaviour>()!;
        var his = noah.Animator.GetBehaviour<CountingBehaviour>()!;
        // The set is shared, but its behaviours are made per animator. Six frames with a step of 2
        // give 12; one instance counting for both characters would have been updated twice as
        // often.
        Assert.NotSame(mine, his);
        Assert.Equal("idle", mine.Label);
        Assert.Equal(2 * 6, mine.Total);
        Assert.Equal(0.5f, mia.Animator.GetFloat("Speed"));
    }

    [Fact]
    public void Locomotion_blend_follows_the_speed_parameter_and_root_motion_moves_the_character()
    {
        var world = new World();
        var idle = Hold("idle", 2f, true, HumanBone.LeftUpperLeg, 0f);
        var walk = Hold("walk", 1f, true, HumanBone.LeftUpperLeg, 30f);
        walk.RootMotion = new Vector3(0f, 0f, -1.5f);
        var run = Hold("run", 0.5f, true, HumanBone.LeftUpperLeg, 60f);
        run.RootMotion = new Vector3(0f, 0f, -4f);
        var set = new AnimatorController("Move");
        set.AddParameter("Speed", AnimatorControllerParameterType.Float);
        // Each threshold equals its clip's forward speed in metres per second, so a Speed of 1.5
        // or 4 plays one clip alone and moves the character at just that rate. A value between two
        // thresholds mixes the neighbours by distance, so 2.75 is half walk and half run.
        set.AddLayer().AddState("Locomotion").BlendBy("Speed", new BlendMotion(idle, 0f), new BlendMotion(walk, 1.5f), new BlendMotion(run, 4f));
        var mia = MakeCharacter(world, set);
        mia.Root.Transform.LocalRotation = Hallways.Engine.Mathematics.Rotation.FromEuler(0f, 90f, 0f);
        mia.Animator.ApplyRootMotion = true;

        // Halfway between walk and run both clips share one cycle of 0.75 s, so each covers its stride in that time.
        var halfway = ((1.5f * 1f * 0.5f) + (4f * 0.5f * 0.5f)) / 0.75f;
        // Per cycle the walk covers 1.5 m and the run 2 m, so the halfway mix covers 1.75 m in
        // 0.75 s, about 2.33 m/s. A plain average of the two speeds would give 2.75 and fail.
        var cases = new (float Speed, float Pitch, float MetresPerSecond)[] { (0f, 0f, 0f), (1.5f, 30f, 1.5f), (2.75f, 45f, halfway), (4f, 60f, 4f) };
        foreach (var (speed, pitch, mps) in cases)
        {
            mia.Animator.SetFloat("Speed", speed);
            // The same character walks on through the cases, so each distance is measured from
            // where the last one ended.
            var start = mia.Root.Transform.Position;
            Run(world, 0.5f);
            Assert.Equal(pitch, PitchOf(mia.Bone(HumanBone.LeftUpperLeg)), 0.5f);
            var moved = mia.Root.Transform.Position - start;
            Assert.Equal(mps * 0.5f, moved.Length(), 0.02f);
            if (mps > 0f)
            {
                // Turned 90 degrees left, the character's forward is world -X.
                Assert.True(moved.X < 0f && Math.Abs(moved.Z) < 1e-3f, $"moved {moved}");
            }
        }
    }
}
