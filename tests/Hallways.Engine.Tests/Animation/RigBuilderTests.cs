/*
 * Checks the humanoid figure that RigBuilder makes from a RigLook: its bone tree, its proportions,
 * its coloured parts and its hair. Most tests build a rig under a new object and inspect it at
 * once, without stepping the world. The restyling test changes an existing rig and steps one frame
 * before looking, and the last test expects looks outside the allowed range to throw.
 */
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Animation;

public class RigBuilderTests
{
    /// <summary>
    /// Finds the highest point among the rig's renderers by adding half the world-space height to
    /// each centre. This fits meshes that are one unit tall and stand upright.
    /// </summary>
    private static float TopOfHead(HumanoidRig rig)
    {
        var top = float.MinValue;
        var renderers = rig.GameObject.GetComponentsInChildren<MeshRenderer>();
        foreach (var r in renderers)
        {
            var t = r.Transform;
            top = MathF.Max(top, t.Position.Y + (t.LossyScale.Y / 2f));
        }

        return top;
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(1.45f)]
    [InlineData(1.85f)]
    public void Builds_the_seventeen_bone_tree_standing_at_the_look_height(float height)
    {
        var world = new World();
        var root = new GameObject(world, "Noah");
        root.Transform.Position = new Vector3(2f, 0f, 1f);
        var rig = RigBuilder.Build(world, root.Transform, new RigLook { Height = height });

        Assert.Same(root.Transform, rig.Transform.Parent);
        // Walks every bone by its enum number, so the values of HumanBone must run from 0 to Count
        // - 1 without gaps.
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var role = (HumanBone)i;
            var bone = rig.GetBone(role);
            Assert.NotNull(bone);
            Assert.Equal(HumanBones.NameOf(role), bone!.GameObject.Name);
            var parent = HumanBones.ParentOf(role);
            // A bone without a parent role hangs directly on the rig; any other must hang on the
            // bone its role names.
            Assert.Same(parent == null ? rig.Transform : rig.GetBone(parent.Value), bone.Parent);
            Assert.NotNull(bone.GetComponentInChildren<MeshRenderer>());
        }

        // Allows the top to lie from 0.04 below the look's height to 0.08 above it; for a height
        // of 1.6 that is 1.56 to 1.68.
        Assert.Equal(height, TopOfHead(rig) - 0.02f, 0.06f);
        var feet = MathF.Min(rig.GetBone(HumanBone.LeftFoot)!.Position.Y, rig.GetBone(HumanBone.RightFoot)!.Position.Y);
        // The bounds grow with the height, so a rig that scales its legs wrongly fails. For 1.6
        // the lower foot bone must be between 0.048 and 0.112 above the ground, which is at Y = 0
        // here.
        Assert.InRange(feet, 0.03f * height, 0.07f * height);
        Assert.True(rig.GetBone(HumanBone.LeftHand)!.Position.X < root.Transform.Position.X, "the left hand hangs on the character's left (-X when facing -Z)");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_hair_style_is_built_and_every_part_wears_its_colour(int style)
    {
        var world = new World();
        // Each part gets a different colour, so a part painted from the wrong field shows up.
        var look = new RigLook { HairStyle = style, Skin = new Color(0.9f, 0.7f, 0.6f), Top = Color.Red, Bottom = Color.Blue, Shoes = Color.Black, Hair = Color.Yellow };
        var rig = RigBuilder.Build(world, new GameObject(world, "Ava").Transform, look);

        var hair = rig.HairRoot!.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(hair);
        Assert.All(hair, h => Assert.Equal(Color.Yellow, h.Color));
        foreach (var (renderer, part) in rig.Parts)
        {
            // Parts outside these five are compared with their own colour, so the look sets no
            // expectation for them.
            var expected = part switch
            {
                RigPart.Skin => look.Skin,
                RigPart.Top => look.Top,
                RigPart.Bottom => look.Bottom,
                RigPart.Shoes => look.Shoes,
                RigPart.Hair => look.Hair,
                _ => renderer.Color,
            };
            Assert.Equal(expected, renderer.Color);
        }

        // Shoes must be direct children of the foot bone, so that they follow it when it moves.
        Assert.Contains(rig.Parts, p => p.Part == RigPart.Shoes && p.Renderer.Transform.Parent == rig.GetBone(HumanBone.LeftFoot));
    }

    [Fact]
    public void Restyling_recolours_and_swaps_the_hair_without_touching_the_bones()
    {
        var world = new World();
        var rig = RigBuilder.Build(world, new GameObject(world, "Player").Transform, new RigLook { HairStyle = 0 });
        var hips = rig.GetBone(HumanBone.Hips);
        var before = rig.HairRoot!.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.GameObject.Name).ToArray();

        RigBuilder.Restyle(rig, new RigLook { HairStyle = 3, Top = Color.Green });
        // The hair is counted after a full frame, when the old hair must be gone from the head and
        // only the new root may remain.
        world.Step(1f / 60f);

        // The same hips instance must survive, since animation code may hold on to bone
        // transforms.
        Assert.Same(hips, rig.GetBone(HumanBone.Hips));
        var after = rig.HairRoot!.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.GameObject.Name).ToArray();
        Assert.NotEqual(before, after);
        Assert.Contains("LeftBun", after);
        var head = rig.GetBone(HumanBone.Head)!;
        Assert.Single(Enumerable.Range(0, head.ChildCount), i => head.GetChild(i).GameObject.Name == "Hair");
        Assert.All(rig.Parts.Where(p => p.Part == RigPart.Top), p => Assert.Equal(Color.Green, p.Renderer.Color));
    }

    /// <summary>
    /// Styles 0 to 5 exist, so -1 and 6 are the nearest values outside. The last row has a valid
    /// style, so only its height can be the cause.
    /// </summary>
    [Theory]
    [InlineData(-1, 1.6f)]
    [InlineData(6, 1.6f)]
    [InlineData(0, 0.2f)]
    public void A_look_that_cannot_be_built_is_refused(int style, float height)
    {
        var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => RigBuilder.Build(world, new GameObject(world, "X").Transform, new RigLook { HairStyle = style, Height = height }));
    }
}
