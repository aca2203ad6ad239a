/*
 * Checks animation tracks on a real animator, and the messages the timeline parser gives for
 * faulty JSON. The first test lets a director drive a character through a state and then a loose
 * clip, sampling the animator and its bones at chosen moments. The second feeds the parser one
 * broken file per row and compares the error text.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Timeline;
using static Hallways.Engine.Tests.Animation.AnimTestKit;

namespace Hallways.Engine.Tests.Timeline;

public class TimelineAnimationTrackTests
{
    [Fact]
    public void Animation_clips_start_states_and_loose_clips_on_the_bound_animator_as_they_begin()
    {
        var world = new World();
        var clips = new ClipLibrary();
        clips.Register(Hold("clap", 0.6f, true, HumanBone.LeftLowerArm, 60f));
        // The track names its loose clip only by "clap", and this library is where the timeline
        // system can look that name up.
        world.GetOrAddSystem<TimelineSystem>().Clips = clips;
        var set = new AnimatorController("Cast");
        var layer = set.AddLayer();
        layer.AddState("Idle", Hold("idle", 1f, true, HumanBone.RightUpperArm, 0f));
        layer.AddState("Wave", Hold("wave", 1f, true, HumanBone.RightUpperArm, 150f));
        var mia = MakeCharacter(world, set, "Mia");
        // Play is not called: the player starts by itself in the first frames.
        var director = new GameObject(world, "Director").AddComponent<TimelinePlayer>();
        director.Asset = TimelineAsset.Parse("""
        { "duration": 4, "tracks": [ { "kind": "animation", "stream": "Mia", "binding": "Mia",
            "clips": [ { "start": 1, "duration": 1, "state": "Wave", "crossFade": 0.2 }, { "start": 2, "duration": 1, "clip": "clap", "crossFade": 0 } ] } ] }
        """, "wave.json");

        // Wave begins at 1 and fades in over 0.2 seconds, so at 1.05 the fade is a quarter done
        // and Wave is still the next state.
        Run(world, 1.05f);
        Assert.True(mia.Animator.IsInTransition(0));
        Assert.True(mia.Animator.GetNextStateInfo(0).IsName("Wave"));
        // At 1.35 the fade, over at 1.2, no longer mixes in Idle, so the arm must stand at the
        // full 150 degrees.
        Run(world, 0.3f);
        Assert.True(AngleBetween(Hallways.Engine.Mathematics.Rotation.FromEuler(150f, 0f, 0f), mia.Bone(HumanBone.RightUpperArm).LocalRotation) < 1f);

        // At 2.05 the second clip has begun. Its crossFade of 0 makes it current at once, and
        // though it is no state of the controller, it is reported under the layer's name.
        Run(world, 0.7f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Base Layer.clap"));
        Assert.Equal(60f, PitchOf(mia.Bone(HumanBone.LeftLowerArm)), 0.5f);
    }

    /// <summary>
    /// Each row pairs a file holding one fault with the part of the message that must name its
    /// place, as a path such as tracks[0].clips[0].text, and the fault itself.
    /// </summary>
    public static TheoryData<string, string> BadTimelines() => new()
    {
        { """{ "tracks": [ { "kind": "dance", "stream": "A" } ] }""", "tracks[0].kind: 'dance' is not one of" },
        { """{ "tracks": [ { "kind": "signal", "stream": "A", "markers": [ { "time": 1 } ] } ] }""", "tracks[0].markers[0].signal: is missing" },
        { """{ "tracks": [ { "kind": "subtitle", "stream": "S", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "tracks[0].clips[0].text: a subtitle clip needs its text" },
        { """{ "tracks": [ { "kind": "activation", "stream": "A", "clips": [ { "start": 1, "duration": 0 } ] } ] }""", "tracks[0].clips[0].duration: must be above 0" },
        { """{ "tracks": [ { "kind": "activation", "stream": "A" }, { "kind": "camera", "stream": "A" } ] }""", "tracks[1].stream: another track already uses the stream name 'A'" },
        { """{ "tracks": [ { "kind": "animation", "stream": "M", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "tracks[0].clips[0]: an animation clip names either a state or a clip" },
        { """{ "tracks": [ { "kind": "animation", "stream": "M", "clips": [ { "start": 0, "duration": 1, "clip": "moonwalk" } ] } ] }""", "tracks[0].clips[0].clip: no clip named 'moonwalk'" },
        { """{ "duration": 3, "tracks": [ { "kind": "signal", "stream": "D", "markers": [ { "time": 4, "signal": "Late" } ] } ] }""", "tracks[0].markers[0].time: 4 lies outside" },
        { """{ "tracks": [ { "kind": "signal", "stream": "D", "clips": [ { "start": 0, "duration": 1 } ] } ] }""", "tracks[0]: a signal track has markers, not clips" },
        { """{ "tracks": [ { "kind": "activation", "stream": "A", "postPlayback": "later" } ] }""", "tracks[0].postPlayback: 'later' is not one of" },
        { """{ "tracks": [ { "kind": "activation", "stream": "A", "clip": [] } ] }""", "tracks[0].clip: unknown property" },
    };

    [Theory]
    [MemberData(nameof(BadTimelines))]
    public void A_bad_cut_scene_file_fails_naming_the_file_the_place_and_the_fault(string json, string expected)
    {
        // The library knows only "wave", so the row asking for "moonwalk" fails while parsing
        // instead of during play.
        var clips = new ClipLibrary();
        clips.Register(Hold("wave", 1f, true, HumanBone.Head, 0f));
        var e = Assert.Throws<InvalidDataException>(() => TimelineAsset.Parse(json, "content/Timelines/intro.json", clips));
        // The source name given to Parse must lead the message, so that a content author can find
        // the file.
        Assert.StartsWith("content/Timelines/intro.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
