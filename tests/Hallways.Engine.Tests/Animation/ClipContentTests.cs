/*
 * Checks the animation content in the repository and the messages given for malformed content. The
 * first tests load real clips and the character set from content/Animations, sample the clips bone
 * by bone, and step a character to see that triggers and bools lead to the named states and back
 * to Locomotion. The remaining tests parse faulty JSON held in tables and require an
 * InvalidDataException that starts with the file path and contains the place and the fault. The
 * clip library is shared between tests, while each test that plays a set builds its own world.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using static Hallways.Engine.Tests.Animation.AnimTestKit;

namespace Hallways.Engine.Tests.Animation;

public class ClipContentTests
{
    /// <summary>
    /// The clips expected to loop; a name from ClipNames that is missing here must load with its
    /// loop flag off. A new looping clip therefore belongs in both lists.
    /// </summary>
    private static readonly string[] Looping = ["idle", "walk", "run", "talk", "bandage", "sad", "clap", "write_board", "dance"];

    /// <summary>
    /// Loaded on first use and then shared, so the folder is not read again for each case. Lazy
    /// keeps an exception from the loader as well, so a failed load is thrown again to each case
    /// that asks.
    /// </summary>
    private static readonly Lazy<ClipLibrary> Library = new(() => ClipLibrary.FromFolder(AnimationsFolder()));

    public static TheoryData<string> ClipNames() =>
    [
        "idle", "walk", "run", "sit", "talk", "pick_up", "bandage", "happy", "sad", "clap", "throw", "kick",
        "block_left", "block_right", "write_board", "pose", "dance", "punch", "fall", "lose",
    ];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_game_clip_loads_moves_the_body_and_loops_without_a_seam(string name)
    {
        var clip = Library.Value.Get(name);
        Assert.InRange(clip.Length, 0.5f, 3f);
        Assert.Equal(Array.IndexOf(Looping, name) >= 0, clip.Loop);

        var biggest = 0f;
        for (var b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBone)b;
            for (var i = 1; i <= 20; i++)
            {
                // Each bone is compared with its own pose at time 0 at twenty even points up to
                // the clip's end, so a movement that returns to its start is still seen on the
                // way.
                biggest = MathF.Max(biggest, AngleBetween(clip.SampleBone(bone, 0f), clip.SampleBone(bone, clip.Length * i / 20f)));
            }

            if (clip.Loop)
            {
                // Samples one millisecond either side of the seam, which avoids relying on how a
                // time exactly at the clip's end is read. A bone may turn less than 2 degrees
                // across it.
                Assert.True(AngleBetween(clip.SampleBone(bone, clip.Length - 0.001f), clip.SampleBone(bone, 0.001f)) < 2f, $"{name} jumps at its loop seam on {bone}");
            }
        }

        // The largest swing over the whole body counts, so one bone passing 8 degrees is enough
        // and the others may stay still.
        Assert.True(biggest > 8f, $"{name} hardly moves (largest swing {biggest:0.0} degrees)");
    }

    [Theory]
    [InlineData("Happy")]
    [InlineData("PickUp")]
    [InlineData("Throw")]
    [InlineData("Kick")]
    [InlineData("BlockLeft")]
    [InlineData("BlockRight")]
    [InlineData("Punch")]
    [InlineData("Pose")]
    [InlineData("Fall")]
    [InlineData("Lose")]
    public void The_cast_set_plays_each_action_on_its_trigger_and_returns_to_locomotion(string trigger)
    {
        var set = AnimatorControllers.Load(Path.Combine(AnimationsFolder(), "Sets", "character.json"), Library.Value);
        var world = new World();
        var mia = MakeCharacter(world, set);
        Run(world, 0.2f);

        mia.Animator.SetTrigger(trigger);
        // The action must be the current state after 18 frames and not merely the next one, so its
        // fade in has to be finished by then.
        Run(world, 0.3f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName(trigger), $"playing {mia.Animator.GetCurrentStateInfo(0).Name}");

        mia.Animator.SetTrigger("Recover");
        // No clip may be longer than 3 s by the test above, so an action that plays to its end
        // still has time left to fade back.
        Run(world, 3.5f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Locomotion"));
    }

    [Theory]
    [InlineData("Sitting", "Sit")]
    [InlineData("Dancing", "Dance")]
    [InlineData("Bandaging", "Bandage")]
    [InlineData("Sad", "Sad")]
    public void The_cast_set_holds_activities_while_their_bool_is_set(string flag, string state)
    {
        var set = AnimatorControllers.Load(Path.Combine(AnimationsFolder(), "Sets", "character.json"), Library.Value);
        var world = new World();
        var mia = MakeCharacter(world, set);
        mia.Animator.SetBool(flag, true);
        // Talking runs on layer 1 at the same time as the activity on layer 0, which shows that
        // neither layer's state displaces the other.
        mia.Animator.SetBool("Talking", true);
        // Four seconds outlast the longest clip allowed, so the state must be held by its bool and
        // not just by a clip still playing.
        Run(world, 4f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName(state));
        Assert.True(mia.Animator.GetCurrentStateInfo(1).IsName("Upper Body.Talk"));

        mia.Animator.SetBool(flag, false);
        // Talking is still set here, so the base layer has to return to Locomotion while the upper
        // body may go on.
        Run(world, 1f);
        Assert.True(mia.Animator.GetCurrentStateInfo(0).IsName("Locomotion"));
    }

    /// <summary>
    /// Each row pairs a clip's text with a fragment of the message it must cause. The fragment
    /// leads with the path to the fault, counting from zero, so bones.Head[1].t is the time of
    /// Head's second key. The misspelt "lenght" is deliberate: an unknown property is an error and
    /// is not ignored.
    /// </summary>
    public static TheoryData<string, string> BadClips() => new()
    {
        { """{ "loop": true }""", "length: is missing" },
        { """{ "length": 1, "bones": { "Head": [ { "t": 0.1, "r": [0, 0, 0] } ] } }""", "bones.Head[0].t: the first key must be at 0" },
        { """{ "length": 1, "bones": { "Head": [ { "t": 0, "r": [0, 0, 0] }, { "t": 1.5, "r": [1, 0, 0] } ] } }""", "bones.Head[1].t: 1.5 lies past the clip length 1" },
        { """{ "length": 1, "bones": { "Tail": [ { "t": 0, "r": [0, 0, 0] } ] } }""", "bones.Tail: 'Tail' is not a bone" },
        { """{ "length": 1, "bones": { "Head": [ { "t": 0, "r": [0, 0] } ] } }""", "bones.Head[0].r: expected three numbers" },
        { """{ "length": 1, "lenght": 2 }""", "lenght: unknown property" },
        { """{ "length": 1, "events": [ { "time": 2, "function": "Step" } ] }""", "events[0].time: 2 lies outside the clip" },
        { """{ "length": 1, "events": [ { "time": 0.5 } ] }""", "events[0].function: is missing" },
        { """{ "length": 1, "name": "other" }""", "name: says 'other'" },
        { """{ "length": 1, """, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_bad_clip_file_fails_naming_the_file_the_place_and_the_fault(string json, string expected)
    {
        // The text is parsed directly, so the path serves the message and no such file is needed.
        // The clip is to be called "wave", which is why a row naming itself "other" is refused.
        var e = Assert.Throws<InvalidDataException>(() => ClipLibrary.Parse(json, "wave", "content/Animations/wave.json"));
        Assert.StartsWith("content/Animations/wave.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rows follow the same pattern for controller sets, with faults in references between parts as
    /// well as in single values: a clip, target state, trigger or behaviour type that does not
    /// exist, a condition that does not suit its parameter's type, or a state name used twice in a
    /// layer.
    /// </summary>
    public static TheoryData<string, string> BadSets() => new()
    {
        { """{ "layers": [ { "states": [ { "name": "Idle", "clip": "nope" } ] } ] }""", "layers[0].states[0].clip: no clip named 'nope'" },
        { """{ "layers": [ { "states": [ { "name": "Idle", "clip": "idle", "transitions": [ { "to": "Run", "onEnd": true } ] } ] } ] }""", "layers[0].states[0].transitions[0].to: 'Run' is not a state" },
        { """{ "layers": [ { "states": [ { "name": "Idle", "clip": "idle", "transitions": [ { "to": "Idle" } ] } ] } ] }""", "layers[0].states[0].transitions[0]: needs a trigger" },
        { """{ "layers": [ { "anyState": [ { "to": "Idle", "trigger": "Jump" } ], "states": [ { "name": "Idle", "clip": "idle" } ] } ] }""", "layers[0].anyState[0].trigger: 'Jump' is not a trigger" },
        { """{ "parameters": [ { "name": "On", "type": "bool" } ], "layers": [ { "states": [ { "name": "Idle", "clip": "idle", "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "On", "mode": "greater" } ] } ] } ] } ] }""", "tests Bool parameter 'On' with 'Greater'" },
        { """{ "layers": [ { "states": [ { "name": "Idle", "behaviours": [ { "type": "NoSuchBehaviour" } ] } ] } ] }""", "layers[0].states[0].behaviours[0].type: no state behaviour type 'NoSuchBehaviour'" },
        { """{ "layers": [ { "states": [ { "name": "Idle", "behaviours": [ { "type": "CountingBehaviour", "fields": { "colour": 1 } } ] } ] } ] }""", "behaviours[0].fields.colour: 'CountingBehaviour' has no field" },
        { """{ "layers": [ { "states": [ { "name": "Idle", "behaviours": [ { "type": "CountingBehaviour", "fields": { "step": "two" } } ] } ] } ] }""", "behaviours[0].fields.step: cannot be read as Int32" },
        { """{ "layers": [ { "mask": "arms", "states": [ { "name": "Idle" } ] } ] }""", "layers[0].mask: 'arms' is not" },
        { """{ "layers": [ { "states": [ { "name": "Idle" }, { "name": "Idle" } ] } ] }""", "layers[0].states[1].name: layer 'Base Layer' already has a state named 'Idle'" },
    };

    [Theory]
    [MemberData(nameof(BadSets))]
    public void A_bad_set_file_fails_naming_the_file_the_place_and_the_fault(string json, string expected)
    {
        var clips = new ClipLibrary();
        // "idle" is the one clip registered, so rows that use it get past the clip lookup to the
        // fault they are about, while "nope" fails there.
        clips.Register(Hold("idle", 1f, true, HumanBone.Head, 0f));
        var e = Assert.Throws<InvalidDataException>(() => AnimatorControllers.Parse(json, clips, "content/Animations/Sets/cast.json"));
        Assert.StartsWith("content/Animations/Sets/cast.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
