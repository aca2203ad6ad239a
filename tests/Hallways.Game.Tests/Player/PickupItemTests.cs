/*
 * Checks how an item gets from the level into the player's hand and what the game learns of it.
 * The constructor boots a level with three tasks, starts play and gives the player a rig, a body
 * collider and two pick boxes; each test then places an item through the helper. An item can be
 * taken by touch, which flies it to the hand, runs the pick event and moves the task on, or
 * attached at once, which skips the event and the task. Timed checks run the scene's host just
 * short of a delay and then just past it.
 */
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;
using Hallways.Game.Level;
using Hallways.Game.Tests.Level;

namespace Hallways.Game.Tests.Player;

public sealed class PickupItemTests : IDisposable
{
    private readonly LevelScene _scene;
    private readonly PlayerController _player;
    private readonly Collider _playerBody;

    public PickupItemTests()
    {
        _scene = LevelScene.Boot(tasks: ["Find the book", "Bring it to Mr. Hale", "Talk to Mr. Hale"]);
        _scene.StartPlay();
        _player = _scene.Manager.currentPlayer!;
        // The rig has to be there before an item is taken, since items are parented to its bones.
        _player.animator = Rigged.Character(_scene.World, _player.GameObject);
        _playerBody = _player.GameObject.AddComponent<CapsuleCollider>();
        _player.rightPickBox = new GameObject(_scene.World, "RightPickBox", _player.Transform);
        _player.leftPickBox = new GameObject(_scene.World, "LeftPickBox", _player.Transform);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Assumes the bone exists in the rig; the null-forgiving marks only silence the compiler.
    /// </summary>
    private Transform Bone(HumanBone bone) => _player.animator!.Rig!.GetBone(bone)!;

    /// <summary>
    /// Places an item 3 m from the player along negative Z, out of reach until a test acts. The
    /// trigger sphere is there in either form; a solid item also has a box and a rigid body. The
    /// scale of 2 makes the later shrinking to 1 visible.
    /// </summary>
    private vPickupItem Item(ItemType type = ItemType.RightHand, string name = "Book", bool solid = true, float destroyAfter = 0f)
    {
        var go = new GameObject(_scene.World, name);
        go.Transform.Position = _player.Transform.Position + new Vector3(0f, 0.5f, -3f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        if (solid)
        {
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
        }
        if (destroyAfter > 0f)
        {
            go.AddComponent<TimedSelfDestroy>().Delay = destroyAfter;
        }

        var item = go.AddComponent<vPickupItem>();
        item.itemName = name;
        item.itemType = type;
        item.objectPosInHand = new Vector3(0.1f, 0f, 0f);
        // One frame runs before the item is handed out, so its start-up work is done by the time a
        // test touches it.
        _scene.Host.Step();
        return item;
    }

    [Fact]
    public void A_touched_item_flies_into_the_hand_in_a_second_and_the_next_task_shows_half_a_second_after_the_touch()
    {
        var item = Item();
        var picks = 0;
        item.onPick.AddListener(() => picks++);
        Assert.Equal("Find the book", _scene.TaskShown);

        // The trigger callback is called directly, so no walking or physics contact is needed to
        // begin the pick-up.
        item.OnTriggerEnter(_playerBody);

        Assert.Same(Bone(HumanBone.RightHand), item.Transform.Parent);
        Assert.Equal(1, picks);
        Assert.Same(item.GameObject, _player.GetObjectInHand());
        Assert.Equal("Book", _scene.Game.tempItemName);
        Assert.False(_player.rightPickBox!.ActiveSelf);
        Assert.False(item.Enabled);
        // The box goes off while the trigger sphere stays on: a pick-up does not disable the
        // item's colliders wholesale.
        Assert.False(item.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(item.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal((PlayerController.PlayerTag, PlayerController.PlayerLayer), (item.GameObject.Tag, item.GameObject.Layer));

        // Clock after the touch: 0.45 s, still the old task but already in flight; 0.55 s, the
        // next task; 1.05 s, resting in the hand at its offset with the rigid body gone.
        _scene.Host.RunSeconds(0.45f);
        Assert.Equal("Find the book", _scene.TaskShown);
        Assert.True(item._fraction > 0f);
        _scene.Host.RunSeconds(0.1f);
        Assert.Equal("Bring it to Mr. Hale", _scene.TaskShown);

        _scene.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0f, 0f), item.Transform.LocalPosition) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, item.Transform.LocalScale) < 1e-4f);
        Assert.Null(item.GetComponent<Rigidbody>());
    }

    /// <summary>
    /// The value 7 matches neither single hand and ends on the spine like BothHands, so an
    /// unexpected type still gets a bone.
    /// </summary>
    [Theory]
    [InlineData(ItemType.LeftHand, HumanBone.LeftHand)]
    [InlineData(ItemType.RightHand, HumanBone.RightHand)]
    [InlineData(ItemType.BothHands, HumanBone.Spine)]
    [InlineData((ItemType)7, HumanBone.Spine)]
    public void The_item_type_picks_the_holding_bone(ItemType type, HumanBone bone)
    {
        var touched = Item(type);
        touched.OnTriggerEnter(_playerBody);
        var attached = Item(type, "Tray");
        // Attaching sets the parent and the local offset within the call, so the offset can be
        // checked without running a frame.
        attached.ItemPicking();

        Assert.Same(Bone(bone), touched.Transform.Parent);
        Assert.Same(Bone(bone), attached.Transform.Parent);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), attached.Transform.LocalPosition);
    }

    [Fact]
    public void Only_the_first_touch_by_the_player_counts()
    {
        var item = Item();
        var picks = 0;
        item.onPick.AddListener(() => picks++);
        var stranger = new GameObject(_scene.World, "Leo").AddComponent<SphereCollider>();

        // A collider that does not belong to the player leaves the item enabled and still
        // available.
        item.OnTriggerEnter(stranger);
        Assert.Equal(0, picks);
        Assert.True(item.Enabled);

        item.OnTriggerEnter(_playerBody);
        // A repeated contact must not run the event again, as listeners would then act twice for
        // one item.
        item.OnTriggerEnter(_playerBody);
        Assert.Equal(1, picks);
    }

    [Fact]
    public void Attaching_at_once_neither_advances_the_task_nor_runs_the_pick_up_event()
    {
        var item = Item();
        var picks = 0;
        item.onPick.AddListener(() => picks++);

        item.ItemPicking();
        // A full second is twice the delay after which a touch would have shown the next task.
        _scene.Host.RunSeconds(1f);

        Assert.Equal(0, picks);
        Assert.Equal("Find the book", _scene.TaskShown);
        Assert.True(_player.rightPickBox!.ActiveSelf);
        Assert.Same(item.GameObject, _player.GetObjectInHand());
    }

    [Fact]
    public void Walking_into_the_item_picks_it_up_and_starts_its_self_destroy()
    {
        var motion = _player.GameObject.AddComponent<CharacterMotion>();
        // Without the box and rigid body nothing solid stands in the way, and the player can walk
        // into the trigger.
        var item = Item(solid: false, destroyAfter: 3f);
        var destroyer = item.GetComponent<TimedSelfDestroy>()!;
        // The countdown is held off until the pick-up; otherwise an item left lying would vanish
        // after 3 s.
        Assert.False(destroyer.Enabled);

        // At most 80 moves of 0.05 m cover 4 m, enough for the 3 m gap, and the bound ends the
        // loop if the pick-up never happens.
        for (var i = 0; i < 80 && !item.IsPicked; i++)
        {
            motion.Move(new Vector3(0f, 0f, -0.05f));
            _scene.Host.Step();
        }

        Assert.True(item.IsPicked);
        Assert.True(destroyer.Enabled);
        _scene.Host.RunSeconds(3.2f);
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void Sending_the_held_item_on_flies_it_to_the_target_and_it_still_counts_as_held()
    {
        var item = Item();
        var curve = item.GameObject.AddComponent<CurveMovement>();
        curve.isPosition = true;
        item.OnTriggerEnter(_playerBody);
        // The flight into the hand takes a second and has to be over before the item is sent on,
        // or two movements would act on it together.
        _scene.Host.RunSeconds(1.1f);
        var desk = new GameObject(_scene.World, "Desk");
        desk.Transform.Position = new Vector3(3f, 1f, -4f);

        _scene.Level.PickableItemCurveMovement(desk.Transform);
        _scene.Host.RunSeconds(0.6f);

        Assert.True(Vector3.Distance(desk.Transform.Position, item.Transform.Position) < 1e-4f);
        // The item leaves the hand bone for the play area, yet the player's held-object reference
        // stays, so held does not mean parented to the hand.
        Assert.Same(_scene.Level.playArea!.Transform, item.Transform.Parent);
        Assert.Same(item.GameObject, _player.GetObjectInHand());
    }
}
