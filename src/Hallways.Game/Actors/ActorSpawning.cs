using System.Globalization;
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Game.Actors;

/// <summary>What both spawners share: creating the chosen character and putting an object on one of her bones.</summary>
internal static class ActorSpawning
{
    /// <summary>Creates <paramref name="templates"/>[<paramref name="i"/>] under the parent; a missing template is a content error, logged.</summary>
    public static GameObject? CreateCharacter(Behaviour spawner, Template[] templates, int i, Vector3 position, Quaternion rotation, Transform parent)
    {
        if (i < 0 || i >= templates.Length || templates[i] == null)
        {
            spawner.World.Log.Error("'" + spawner.GameObject.Transform.GetPath() + "' has no character template " +
                i.ToString(CultureInfo.InvariantCulture) + "; it needs one per selectable character (it has " +
                templates.Length.ToString(CultureInfo.InvariantCulture) + ")");
            return null;
        }

        var created = Resources.Instantiate(templates[i], parent);
        created.Transform.LocalPosition = position;
        created.Transform.LocalRotation = rotation;
        return created;
    }

    /// <summary>Creates the held object on the bone the parent names; null (and logged) without a rigged character or a template.</summary>
    public static GameObject? CreateItem(Behaviour spawner, Animator? animator, Template? template, ItemParent itemParent, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var bone = animator?.Rig?.GetBone(BoneOf(itemParent));
        if (bone == null || template == null)
        {
            spawner.World.Log.Error("'" + spawner.GameObject.Transform.GetPath() + "' can't create its held item: " +
                (template == null ? "no item template is set" : "no rigged character was created"));
            return null;
        }

        var item = Resources.Instantiate(template, bone);
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = Rotation.FromEuler(euler);
        item.Transform.LocalScale = scale;
        return item;
    }

    public static HumanBone BoneOf(ItemParent parent) => parent switch
    {
        ItemParent.Spine => HumanBone.Spine,
        ItemParent.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    };
}
