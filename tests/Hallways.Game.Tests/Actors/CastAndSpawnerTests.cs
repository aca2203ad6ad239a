/*
 * Checks that the character and item templates load from the game's content and that spawners turn
 * them into a dressed girl with an item on a bone. The constructor makes a world current and
 * installs the content, after which templates can be loaded and instantiated. Spawner tests share
 * one pattern: create an inactive object, fill in the component, activate it and step a frame so
 * the spawn happens. The chosen dress and hair reach the code through PlayerPrefsHandler, so a
 * test sets them before anything is built.
 */
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Timeline;
using Hallways.Game.Actors;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Actors;

public sealed class CastAndSpawnerTests
{
    /// <summary>
    /// The order matters: Girls keeps it, and CurrentPlayerNo is an index into it, so 4 means
    /// PartyDress.
    /// </summary>
    public static readonly string[] Dresses = ["SchoolUniform", "JeansHoodie", "SummerDress", "SportsKit", "PartyDress", "WinterCoat"];

    public static readonly string[] People = ["MsCarter", "MrHale", "Nora", "Leo", "CoachReed", "Ava", "HallMonitor", "Nurse", "CafeteriaCook"];

    /// <summary>
    /// Each name serves both as the resource name under Items and as the itemName the loaded object
    /// must carry.
    /// </summary>
    public static readonly string[] Items = ["Book", "FirstAidKit", "Notes", "Tray", "Cake", "GiftBox", "LostScarf", "LostWatch", "LostPencilCase"];

    private readonly World _world = new();

    public CastAndSpawnerTests()
    {
        // Resources.Load and Instantiate take no world argument, so the current world and its
        // content must be in place before a test body runs.
        _world.MakeCurrent();
        var root = GameSession.ContentRoot;
        ContentSystem.Install(_world, ContentLibrary.ForFolder(root));
    }

    /// <summary>
    /// Works once the constructor has installed the content, and returns the templates in the order
    /// of Dresses.
    /// </summary>
    private static Template[] Girls() => Dresses.Select(d => Resources.Load("Characters/Girls/" + d)).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Every_dress_builds_the_same_rig_with_the_hair_chosen_in_the_wardrobe(int hair)
    {
        // Written before Instantiate, because the hair is read off the finished rig straight
        // afterwards, with no frame in between.
        PlayerPrefsHandler.PlayerHairNo = hair;
        foreach (var template in Dresses.Select(d => Resources.Load("Characters/Girls/Player/" + d)))
        {
            var girl = Resources.Instantiate(template);
            var player = girl.GetComponent<PlayerController>()!;
            Assert.Equal(PlayerController.PlayerTag, girl.Tag);
            Assert.NotNull(player.animator?.Rig?.GetBone(HumanBone.RightHand));
            Assert.NotNull(player.tpsController);
            Assert.NotNull(player.rightPickBox);
            Assert.Equal(hair, player.animator!.Rig!.Look!.HairStyle);
            // The template path is the failure message, so a failing run names the dress that
            // lacks the state.
            Assert.True(player.animator.HasState(0, Animator.StringToHash("Happy")), template.Path);
        }
    }

    [Fact]
    public void The_recurring_people_and_the_held_items_load_and_the_items_carry_their_catalogue_names()
    {
        foreach (var name in People)
        {
            var person = Resources.Instantiate(Resources.Load("Characters/People/" + name));
            Assert.NotNull(person.GetComponent<Animator>()!.Rig);
        }

        foreach (var name in Items)
        {
            var item = Resources.Instantiate(Resources.Load("Items/" + name));
            Assert.Equal(name, item.GetComponent<vPickupItem>()!.itemName);
            Assert.NotNull(item.GetComponent<CurveMovement>());
        }
    }

    [Theory]
    [InlineData(ItemParent.RightHand, HumanBone.RightHand)]
    [InlineData(ItemParent.LeftHand, HumanBone.LeftHand)]
    [InlineData(ItemParent.Spine, HumanBone.Spine)]
    public void The_chosen_girl_appears_at_the_spawner_with_her_item_on_the_named_bone(ItemParent parent, HumanBone bone)
    {
        PlayerPrefsHandler.CurrentPlayerNo = 4;
        var go = new GameObject(_world, "Blackboard");
        // Kept inactive while the fields are filled in; an active object could wake the spawner
        // before it has templates. Activating it and stepping one frame then triggers the spawn.
        go.SetActive(false);
        var spawner = go.AddComponent<SpawnObject>();
        spawner.characterTemplates = Girls();
        spawner.itemTemplate = Resources.Load("Items/Notes");
        spawner.itemParent = parent;
        spawner.itemPosition = new Vector3(0f, -0.1f, 0f);
        // The item is spawned from the onSpawn event, when the character already exists, because
        // its parent is a bone of that character's rig.
        spawner.onSpawn.AddListener(spawner.SpawnItem);
        go.SetActive(true);
        _world.Step(1f / 60f);

        // Children lists direct children, so the item, which hangs on a bone further down, does
        // not count and the girl must be the single entry.
        var girl = Assert.Single(Children(go));
        Assert.Equal(Vector3.Zero, girl.Transform.LocalPosition);
        // The colour of the top identifies the dress, proving that index 4 was used and not just
        // that some girl appeared.
        Assert.Equal("#B0479E", ToHex(girl.GetComponent<CharacterLook>()!.top));
        Assert.Same(spawner._animator!.Rig!.GetBone(bone), spawner._item!.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.1f, 0f), spawner._item.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, "Character")]
    [InlineData(true, "Photo")]
    public void Only_a_player_spawner_swaps_the_animation_set(bool isPlayer, string set)
    {
        var go = new GameObject(_world, "Steps");
        go.SetActive(false);
        var spawner = go.AddComponent<SpawnObject>();
        // Without the automatic spawn the object stays empty after the first frame, so the
        // character examined below comes from the explicit call.
        spawner.isSpawnOnStart = false;
        spawner.isPlayer = isPlayer;
        spawner.characterTemplates = Girls();
        var photo = new AnimatorController("Photo");
        photo.AddLayer().AddState("Pose");
        spawner.animatorControllers = [photo];
        go.SetActive(true);
        _world.Step(1f / 60f);
        Assert.Empty(Children(go));

        spawner.SpawnObjectMethod(1, new Vector3(1f, 0f, 0f), Quaternion.Identity, go.Transform);

        // The character arrives with a set named "Character"; a player spawner replaces it with
        // the supplied "Photo" set, any other leaves it.
        Assert.Equal(set, spawner._animator!.RuntimeController!.Name);
        Assert.Equal(new Vector3(1f, 0f, 0f), Children(go)[0].Transform.LocalPosition);
    }

    // A spawner whose character couldn't be made (a template missing from its list) says so once at the start;
    // the mini-game's later cues must add a line naming the spawner, not throw out of the event list.
    [Fact]
    public void The_animator_cues_of_a_spawner_without_a_character_are_logged_not_thrown()
    {
        var lines = new Engine.Diagnostics.MemoryLogSink();
        _world.Log.AddSink(lines);
        PlayerPrefsHandler.CurrentPlayerNo = 2;
        var go = new GameObject(_world, "Blackboard");
        go.SetActive(false);
        // No templates are assigned, so the spawn on start has nothing to build and logs the first
        // error.
        var spawner = go.AddComponent<SpawnObject>();
        go.SetActive(true);
        _world.Step(1f / 60f);
        Assert.Single(lines.Errors);

        spawner.SetHappyTrigger();
        spawner.SetSadTrigger();
        spawner.SetWritingOnBoardTrigger();

        // One error from the start plus one for each of the three cues makes four. Each must
        // contain the object's name, "Blackboard", so the log leads to the right spawner.
        Assert.Equal(4, lines.Errors.Count);
        Assert.All(lines.Errors, e => Assert.Contains("Blackboard", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_cut_scene_spawner_binds_every_animation_track_to_the_girl_and_the_activation_track_to_her_item()
    {
        PlayerPrefsHandler.CurrentPlayerNo = 0;
        var go = new GameObject(_world, "CutScene");
        go.SetActive(false);
        var player = go.AddComponent<TimelinePlayer>();
        // The timeline stays stopped, so the test looks at the bindings the spawner made and not
        // at playback.
        player.PlayOnAwake = false;
        // The first two animation tracks share a base name, one with a number suffix, while "Nora"
        // has the same kind but another name. That tells matching by stream name apart from
        // matching by kind.
        player.Asset = new TimelineAsset
        {
            Name = "Birthday",
            Tracks =
            [
                new TimelineTrack { Kind = TimelineTrackKind.Animation, Stream = "Animation Track" },
                new TimelineTrack { Kind = TimelineTrackKind.Animation, Stream = "Animation Track (1)" },
                new TimelineTrack { Kind = TimelineTrackKind.Animation, Stream = "Nora" },
                new TimelineTrack { Kind = TimelineTrackKind.Activation, Stream = "Activation Track" },
            ],
        };
        var spawner = go.AddComponent<SpawnObjectForTimeline>();
        spawner.timelinePlayer = player;
        spawner.characterTemplates = Girls();
        spawner.itemTemplate = Resources.Load("Items/Cake");
        spawner.itemParent = ItemParent.Spine;
        spawner.haveObjectInHands = true;
        spawner.onSpawn.AddListener(spawner.SpawnItem);
        go.SetActive(true);
        _world.Step(1f / 60f);

        Assert.Same(spawner._animator, player.GetBinding("Animation Track"));
        Assert.Same(spawner._animator, player.GetBinding("Animation Track (1)"));
        // The kind alone does not bind a track: "Nora" belongs to another character and must stay
        // free of the girl's animator.
        Assert.Null(player.GetBinding("Nora"));
        Assert.Same(spawner._item, player.GetBinding("Activation Track"));
    }

    /// <summary>
    /// A stream counts when it equals the base name or adds a space and a number in brackets.
    /// "Animation Track 2" lacks the brackets, "(x)" is not a number, and "Animation" is shorter
    /// than the base name.
    /// </summary>
    [Theory]
    [InlineData("Animation Track", true)]
    [InlineData("Animation Track (2)", true)]
    [InlineData("Animation Track 2", false)]
    [InlineData("Animation Track (x)", false)]
    [InlineData("Animation", false)]
    public void Numbered_siblings_of_a_stream_name_count_as_that_stream(string stream, bool counts) =>
        Assert.Equal(counts, SpawnObjectForTimeline.IsStreamOf(stream, "Animation Track"));

    /// <summary>
    /// Goes one level deep, so bones and anything attached to them are left out.
    /// </summary>
    private static GameObject[] Children(GameObject go)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            list.Add(go.Transform.GetChild(i).GameObject);
        }

        return list.ToArray();
    }

    /// <summary>
    /// Scales each channel to 0 to 255 and rounds before formatting, because a stored 176/255 may
    /// come back as 175.99 and truncation would print AF instead of B0. Alpha is ignored.
    /// </summary>
    private static string ToHex(Engine.Mathematics.Color c) =>
        FormattableString.Invariant($"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}");
}
