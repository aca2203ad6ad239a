/*
 * Checks that animation sets, clips and timelines named in JSON content reach the components of an
 * instantiated template. Most of the content lives in memory: the Stage template refers to the
 * cast set and the greet timeline by name, and the set in turn refers to its clips. One test plays
 * the result, one breaks a clip reference to see how the error is reported, and the last loads the
 * character set from the content folder on disk.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Timeline;

namespace Hallways.Engine.Tests.Animation;

public class ContentAnimationTests
{
    /// <summary>
    /// The argument changes only the clip name written in the cast set, while wave.json keeps its
    /// name, so any value other than "wave" leaves a reference that leads nowhere. The set's text
    /// uses a doubled-dollar raw string so that single braces stay plain JSON.
    /// </summary>
    private static MemoryContentSource Files(string waveClipName = "wave") => new MemoryContentSource()
        .Add("Animations/idle.json", """{ "length": 1, "loop": true, "bones": { "Head": [ { "t": 0, "r": [0, 0, 0] } ] } }""")
        .Add("Animations/wave.json", """{ "length": 1, "loop": true, "bones": { "RightUpperArm": [ { "t": 0, "r": [150, 0, 0] } ] } }""")
        .Add("Animations/Sets/cast.json", $$"""
            { "parameters": [ { "name": "Wave", "type": "trigger" } ],
              "layers": [ { "states": [ { "name": "Idle", "clip": "idle" }, { "name": "Wave", "clip": "{{waveClipName}}" } ],
                            "anyState": [ { "to": "Wave", "trigger": "Wave" } ] } ] }
            """)
        .Add("Timelines/greet.json", """
            { "duration": 2, "tracks": [
                { "kind": "animation", "stream": "Mia", "binding": "Mia", "clips": [ { "start": 0.5, "duration": 1, "state": "Wave", "crossFade": 0 } ] },
                { "kind": "subtitle", "stream": "Line", "binding": "Label", "clips": [ { "start": 0.2, "duration": 1, "text": "Hello!" } ] } ] }
            """)
        .Add("Props/Stage.json", """
            { "children": [
                { "name": "Mia", "components": [ { "type": "Animator", "RuntimeController": { "animationSet": "cast" } } ] },
                { "name": "Noah", "components": [ { "type": "Animator", "RuntimeController": { "animationSet": "cast" } } ] },
                { "name": "Label", "components": [ { "type": "Hallways.Engine.UI.Text" } ] },
                { "name": "Director", "components": [ { "type": "TimelinePlayer", "Asset": { "timeline": "greet" } } ] },
                { "name": "Aside", "components": [ { "type": "TimelinePlayer", "PlayOnAwake": false, "Asset": { "timeline": {
                    "tracks": [ { "kind": "animation", "stream": "Noah", "binding": "Noah", "clips": [ { "start": 0, "duration": 1, "clip": "wave" } ] } ] } } } ] }
              ] }
            """);

    [Fact]
    public void Templates_give_animators_their_set_and_players_their_cut_scene_from_content_files()
    {
        var library = new ContentLibrary(Files());
        var world = new World();
        var stage = library.Instantiate(library.Load("Props/Stage"), world);
        var mia = stage.Transform.Find("Mia")!.GameObject.GetComponent<Animator>()!;
        var noah = stage.Transform.Find("Noah")!.GameObject.GetComponent<Animator>()!;
        var label = stage.Transform.Find("Label")!.GameObject.GetComponent<Hallways.Engine.UI.Text>()!;
        var aside = stage.Transform.Find("Aside")!.GameObject.GetComponent<TimelinePlayer>()!;

        // Both animators name the same set, and the library must hand them one shared controller
        // rather than two equal ones.
        Assert.Same(mia.RuntimeController, noah.RuntimeController);
        // At 0.3 s the subtitle, which starts at 0.2, is showing, while the wave, which starts at
        // 0.5, is not yet due. Nothing calls Play on the Director, so this also shows that it
        // starts by itself.
        AnimTestKit.Run(world, 0.3f);
        Assert.Equal("Hello!", label.Value);
        Assert.True(mia.GetCurrentStateInfo(0).IsName("Idle"));
        // Now at 0.6 s, past the wave's start. Its cross-fade is 0, so Wave is already the current
        // state and no blend has to be waited out.
        AnimTestKit.Run(world, 0.3f);
        Assert.True(mia.GetCurrentStateInfo(0).IsName("Wave"));
        // Aside has PlayOnAwake set to false, so it must still be stopped when the test plays it
        // by hand.
        Assert.Equal(TimelinePlayState.Stopped, aside.State);

        aside.Play();
        AnimTestKit.Run(world, 0.3f);
        // Aside's inline timeline names a clip and not a state, so the state checked here carries
        // the clip's own name under the base layer.
        Assert.True(noah.GetCurrentStateInfo(0).IsName("Base Layer.wave"));
    }

    [Fact]
    public void A_set_naming_a_missing_clip_fails_the_template_naming_both_files()
    {
        var library = new ContentLibrary(Files(waveClipName: "wav"));
        var e = Assert.Throws<ContentException>(() => library.Load("Props/Stage"));
        Assert.Contains("content/Props/Stage.json", e.Message, StringComparison.Ordinal);
        // The message must lead from the template down to the exact entry in the set. Indices
        // count from zero, so states[1] is the second state, Wave.
        Assert.Contains("content/Animations/Sets/cast.json: layers[0].states[1].clip: no clip named 'wav'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_content_folder_serves_the_cast_set_with_its_clips()
    {
        // The library is rooted at the parent of the animations folder, so that assets can be
        // asked for by bare name.
        var library = ContentLibrary.ForFolder(Path.GetDirectoryName(AnimTestKit.AnimationsFolder())!);
        var set = library.Load<AnimatorController>("character");

        Assert.Equal(["Base Layer", "Upper Body", "Carry Right", "Carry Left", "Carry Both"], set.Layers.Select(l => l.Name));
        // Comparing by reference shows that a clip reached through the set and one loaded by name
        // are the same cached object.
        Assert.Same(library.Load<AnimationClip>("walk"), set.Layers[0].FindState("Locomotion")!.Motions[1].Clip);
    }
}
