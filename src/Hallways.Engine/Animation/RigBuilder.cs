/*
 * Assembles a jointed character from primitive meshes and lets its look be changed afterwards.
 * Build creates the bones parent first through Bone, hangs meshes on them through Part, then adds
 * the hair and calls Paint; Restyle repeats only the hair and colour steps on a finished rig. The
 * HumanoidRig carries the state they share: the bones by role, the parts tagged with a RigPart,
 * the scale, the look and the hair root. Lengths are written for the reference height and must be
 * multiplied by the scale exactly once.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Animation;

/// <summary>
/// Builds the game's standard character: a tree of 17 bones, each carrying primitive body parts, so a
/// character looks skinned while it is only boxes, capsules and spheres. In the rest pose the character
/// stands upright facing -Z with its arms hanging down, and every bone's rest rotation is the identity.
/// </summary>
public static class RigBuilder
{
    /// <summary>Height of the reference build; a look's height scales every length from it.</summary>
    public const float ReferenceHeight = 1.6f;

    /// <summary>
    /// RigLook has no eye colour, so eyes keep this one in every look.
    /// </summary>
    private static readonly Color EyeColor = new(0.08f, 0.07f, 0.1f);

    /// <summary>
    /// Makes a "Body" object under <paramref name="parent"/> with a <see cref="HumanoidRig"/> and the whole
    /// bone tree; the feet stand on the parent's origin. Call it from setup code, not from a frame loop.
    /// </summary>
    public static HumanoidRig Build(World world, Transform parent, RigLook look)
    {
        // Checked before anything is created, so a rejected look leaves no half-built body behind.
        look.Validate();
        // A look 1.76 high gives 1.1, which puts the hips at 0.99 instead of 0.9.
        var s = look.Height / ReferenceHeight;
        using var scope = world.BeginConstruction();
        var body = new GameObject(world, "Body", parent);
        var rig = body.AddComponent<HumanoidRig>();
        // Kept on the rig so that Restyle can build replacement hair to the size of the body as
        // built.
        rig.Scale = s;
        rig.Look = look;

        // Each offset is relative to the parent bone. With identity rest rotations they simply add
        // up: at scale 1 the head joint sits at 0.9 + 0.1 + 0.16 + 0.2 + 0.06 = 1.42.
        var hips = Bone(rig, HumanBone.Hips, body.Transform, new Vector3(0f, 0.9f, 0f) * s);
        var spine = Bone(rig, HumanBone.Spine, hips, new Vector3(0f, 0.1f, 0f) * s);
        var chest = Bone(rig, HumanBone.Chest, spine, new Vector3(0f, 0.16f, 0f) * s);
        var neck = Bone(rig, HumanBone.Neck, chest, new Vector3(0f, 0.2f, 0f) * s);
        var head = Bone(rig, HumanBone.Head, neck, new Vector3(0f, 0.06f, 0f) * s);

        // Part offsets and sizes are passed unscaled, unlike bone offsets, because Part multiplies
        // by s itself; scaling them here too would apply it twice.
        Part(rig, hips, "Pelvis", PrimitiveMesh.RoundedBox, RigPart.Bottom, new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.16f, 0.19f), s);
        Part(rig, spine, "Waist", PrimitiveMesh.RoundedBox, RigPart.Top, new Vector3(0f, 0.08f, 0f), new Vector3(0.26f, 0.18f, 0.16f), s);
        Part(rig, chest, "Torso", PrimitiveMesh.RoundedBox, RigPart.Top, new Vector3(0f, 0.09f, 0f), new Vector3(0.33f, 0.24f, 0.19f), s);
        Part(rig, neck, "NeckSkin", PrimitiveMesh.Cylinder, RigPart.Skin, new Vector3(0f, 0.03f, 0f), new Vector3(0.08f, 0.1f, 0.08f), s);
        Part(rig, head, "Face", PrimitiveMesh.Sphere, RigPart.Skin, new Vector3(0f, 0.09f, 0f), new Vector3(0.2f, 0.22f, 0.21f), s);
        Part(rig, head, "LeftEye", PrimitiveMesh.Sphere, RigPart.Eyes, new Vector3(-0.04f, 0.1f, -0.095f), new Vector3(0.03f, 0.035f, 0.02f), s);
        Part(rig, head, "RightEye", PrimitiveMesh.Sphere, RigPart.Eyes, new Vector3(0.04f, 0.1f, -0.095f), new Vector3(0.03f, 0.035f, 0.02f), s);

        Arm(rig, chest, -1f, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, s);
        Arm(rig, chest, 1f, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, s);
        Leg(rig, hips, -1f, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, s);
        Leg(rig, hips, 1f, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, s);

        // Hair gets its own root under the head, so Restyle can remove it whole without touching
        // the face.
        var hair = new GameObject(world, "Hair", head);
        rig.HairRoot = hair.Transform;
        HairBuilder.Build(rig, hair.Transform, (HairStyle)look.HairStyle, s);
        // Paint reaches only parts already listed on the rig, so it has to follow the hair.
        Paint(rig, look);
        scope.Wake(body);
        return rig;
    }

    /// <summary>Dresses a built character in a new look: recolours every part and swaps the hair if the style changed.</summary>
    public static void Restyle(HumanoidRig rig, RigLook look)
    {
        // Validated before the old hair is destroyed, so a bad look throws with the character
        // unchanged.
        look.Validate();
        var old = rig.Look;
        // A rig with no recorded look counts as a style change; one without a hair root is only
        // recoloured.
        if (rig.HairRoot != null && (old == null || old.HairStyle != look.HairStyle))
        {
            var world = rig.World;
            // Read before the destroy, because the new hair must hang from the same parent.
            var head = rig.HairRoot.Parent ?? rig.Transform;
            world.Destroy(rig.HairRoot.GameObject);
            // The rig lists renderers separately from the object tree, so the old hair's entries
            // must go too or Paint would still visit them.
            rig.RemovePartsWhere(RigPart.Hair);
            using var scope = world.BeginConstruction();
            var hair = new GameObject(world, "Hair", head);
            rig.HairRoot = hair.Transform;
            HairBuilder.Build(rig, hair.Transform, (HairStyle)look.HairStyle, rig.Scale);
            scope.Wake(hair);
        }

        rig.Look = look;
        // Repaints the whole list, which also gives newly built hair its colour.
        Paint(rig, look);
    }

    /// <summary>
    /// Adds one mesh as a child of the bone. The size goes on this child and not on the bone, so an
    /// uneven size never stretches the bones further down the limb.
    /// </summary>
    internal static void Part(HumanoidRig rig, Transform bone, string name, PrimitiveMesh mesh, RigPart part, Vector3 position, Vector3 size, float s, Vector3 euler = default)
    {
        var go = new GameObject(rig.World, name, bone);
        go.Transform.LocalPosition = position * s;
        go.Transform.LocalScale = size * s;
        if (euler != default)
        {
            go.Transform.LocalRotation = Rotation.FromEuler(euler);
        }

        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The tag given here decides which colour of the look Paint applies.
        rig.AddPart(r, part);
    }

    /// <summary>
    /// Builds shoulder, elbow and hand joints as a chain. The side is -1 for left and 1 for right
    /// and only mirrors X, so both arms hang alike, with the hand joint 0.27 + 0.24 = 0.51 below
    /// the shoulder at scale 1.
    /// </summary>
    private static void Arm(HumanoidRig rig, Transform chest, float side, HumanBone upper, HumanBone lower, HumanBone hand, float s)
    {
        var u = Bone(rig, upper, chest, new Vector3(0.17f * side, 0.15f, 0f) * s);
        var l = Bone(rig, lower, u, new Vector3(0f, -0.27f, 0f) * s);
        var h = Bone(rig, hand, l, new Vector3(0f, -0.24f, 0f) * s);
        Part(rig, u, "Sleeve", PrimitiveMesh.Capsule, RigPart.Top, new Vector3(0f, -0.13f, 0f), new Vector3(0.085f, 0.3f, 0.085f), s);
        Part(rig, l, "Forearm", PrimitiveMesh.Capsule, RigPart.Skin, new Vector3(0f, -0.12f, 0f), new Vector3(0.07f, 0.27f, 0.07f), s);
        Part(rig, h, "Palm", PrimitiveMesh.Sphere, RigPart.Skin, new Vector3(0f, -0.06f, 0f), new Vector3(0.07f, 0.11f, 0.045f), s);
    }

    /// <summary>
    /// The joint drops must match the hip height in Build: 0.9 - 0.06 - 0.4 - 0.37 leaves 0.07, the
    /// height of the shoe, so changing one length alone lifts or sinks the feet.
    /// </summary>
    private static void Leg(HumanoidRig rig, Transform hips, float side, HumanBone upper, HumanBone lower, HumanBone foot, float s)
    {
        var u = Bone(rig, upper, hips, new Vector3(0.09f * side, -0.06f, 0f) * s);
        var l = Bone(rig, lower, u, new Vector3(0f, -0.4f, 0f) * s);
        var f = Bone(rig, foot, l, new Vector3(0f, -0.37f, 0f) * s);
        Part(rig, u, "Thigh", PrimitiveMesh.Capsule, RigPart.Bottom, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.44f, 0.13f), s);
        Part(rig, l, "Shin", PrimitiveMesh.Capsule, RigPart.Bottom, new Vector3(0f, -0.185f, 0f), new Vector3(0.1f, 0.4f, 0.1f), s);
        Part(rig, f, "Shoe", PrimitiveMesh.Box, RigPart.Shoes, new Vector3(0f, -0.035f, -0.05f), new Vector3(0.09f, 0.07f, 0.22f), s);
    }

    /// <summary>
    /// Expects an offset already multiplied by the scale, and a parent that exists, since the
    /// returned transform is what the next bone hangs from.
    /// </summary>
    private static Transform Bone(HumanoidRig rig, HumanBone role, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(rig.World, HumanBones.NameOf(role), parent);
        go.Transform.LocalPosition = localPosition;
        rig.SetBone(role, go.Transform);
        return go.Transform;
    }

    private static void Paint(HumanoidRig rig, RigLook look)
    {
        var parts = rig.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            // Eyes fall to the last case, as would any new RigPart value until it gets a case of
            // its own.
            parts[i].Renderer.Color = parts[i].Part switch
            {
                RigPart.Skin => look.Skin,
                RigPart.Top => look.Top,
                RigPart.Bottom => look.Bottom,
                RigPart.Shoes => look.Shoes,
                RigPart.Hair => look.Hair,
                _ => EyeColor,
            };
        }
    }
}
