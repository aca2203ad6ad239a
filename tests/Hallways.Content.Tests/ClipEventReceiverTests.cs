using Hallways.Engine.Animation;
using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Game.Actors;

namespace Hallways.Content.Tests;

/// <summary>
/// Every event a clip carries reaches something on every character that can play the clip: the people, the girls
/// the player chooses from (and so the fighters and the player built on them). A clip event with no receiver is a
/// sound that never plays and a warning in the log.
/// </summary>
public sealed class ClipEventReceiverTests
{
    private static readonly ClipLibrary Clips = ClipLibrary.FromFolder(Path.Combine(GameSession.ContentRoot, "Animations"));

    public static IEnumerable<object[]> Characters() =>
        from folder in new[] { "Characters/People", "Characters/Girls" }
        from file in Directory.GetFiles(Path.Combine(GameSession.ContentRoot, folder), "*.json")
        select new object[] { folder + "/" + Path.GetFileNameWithoutExtension(file) };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_clip_event_reaches_the_character(string template)
    {
        var content = new GameContent();
        var character = content.Library.Instantiate(content.Library.Load(template), content.World);
        var animator = character.GetComponent<Animator>();
        Assert.NotNull(animator);
        var played = new List<string>();
        foreach (var name in Clips.Names.Order(StringComparer.Ordinal))
        {
            var clip = Clips.Get(name);
            if (clip.Events.Count == 0 || !MovesABody(clip))
            {
                continue;
            }

            played.Add(name);
            animator.PlayClip(clip);
            for (var t = 0f; t < clip.Length + 0.1f; t += 1f / 60f)
            {
                content.World.Step(1f / 60f);
            }
        }

        Assert.Contains("clap", played);
        var unheard = content.Sink.Lines.Where(l => l.Text.Contains("has no receiver", StringComparison.Ordinal)).Select(l => l.Text);
        Assert.Empty(unheard);
        Assert.Empty(content.Sink.Errors);
    }

    // The duster's clips carry the quiz's own events and move no bone: they are played on the board, not on a person.
    private static bool MovesABody(AnimationClip clip)
    {
        for (var b = 0; b < HumanBones.Count; b++)
        {
            if (clip.Animates((HumanBone)b))
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData("clap", 0f, true)]
    [InlineData("kick", 0f, true)]
    [InlineData("fall", 0f, true)]
    [InlineData("kick", 40f, false)]
    public void A_moves_sound_plays_when_its_clip_reaches_the_moment_and_the_camera_is_in_earshot(string clipName, float metresAway, bool heard)
    {
        var content = new GameContent();
        var camera = new GameObject(content.World, "Camera");
        camera.AddComponent<Hallways.Engine.Rendering.Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.6f, 3f + metresAway);
        var character = content.Library.Instantiate(content.Library.Load("Characters/People/Leo"), content.World);
        var sounds = character.GetComponent<ClipSounds>()!;
        var voices = 0;
        content.World.GetOrAddSystem<AudioSystem>().VoiceStarted += _ => voices++;

        var clip = Clips.Get(clipName);
        character.GetComponent<Animator>()!.PlayClip(clip);
        for (var t = 0f; t < clip.Length + 0.1f; t += 1f / 60f)
        {
            content.World.Step(1f / 60f);
        }

        Assert.Equal(heard ? 1 : 0, sounds.Played);
        Assert.Equal(sounds.Played, voices);
    }
}
