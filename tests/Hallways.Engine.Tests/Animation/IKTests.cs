/*
 * Checks how IK goals, hints and look-at change the pose a clip has already given. Setup builds a
 * character in a relaxed looping pose with an IKProbe on its root; a test sets the probe's
 * properties, runs some frames and measures bones in world space. Expected results are mostly
 * relative to the pose of the clip alone, taken either from a second world through ClipHand or
 * from a first step with the probe still at zero weight.
 */
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using static Hallways.Engine.Tests.Animation.AnimTestKit;

namespace Hallways.Engine.Tests.Animation;

public class IKTests
{
    private const float Centimetre = 0.01f;

    /// <summary>
    /// The yaw and position move the whole character, so tests can tell world-space goals from
    /// goals relative to the root.
    /// </summary>
    private static (Character Mia, IKProbe Probe) Setup(World world, float yaw = 0f, Vector3 at = default)
    {
        // A relaxed pose with the elbow a little bent, so "untouched" is a real pose and not the rest pose.
        var clip = new AnimationClip("relaxed", 1f, true);
        clip.SetCurve(HumanBone.RightUpperArm, new ClipKey(0f, 10f, 0f, 8f));
        clip.SetCurve(HumanBone.RightLowerArm, new ClipKey(0f, 25f, 0f, 0f));
        var set = new AnimatorController("Relaxed");
        set.AddLayer().AddState("Relaxed", clip);
        var mia = MakeCharacter(world, set);
        mia.Root.Transform.SetPositionAndRotation(at, Rotation.FromEuler(0f, yaw, 0f));
        var probe = mia.Root.AddComponent<IKProbe>();
        return (mia, probe);
    }

    /// <summary>
    /// Gives the hand position and arm rotations of the clip alone. It uses its own world and
    /// leaves the probe at its default zero weights, so nothing from the IK run under test can leak
    /// into the baseline.
    /// </summary>
    private static Vector3 ClipHand(float yaw, Vector3 at, out Quaternion[] rotations)
    {
        var world = new World();
        var (mia, _) = Setup(world, yaw, at);
        world.Step(Frame);
        rotations = [mia.Bone(HumanBone.RightUpperArm).LocalRotation, mia.Bone(HumanBone.RightLowerArm).LocalRotation, mia.Bone(HumanBone.RightHand).LocalRotation];
        return mia.Bone(HumanBone.RightHand).Position;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 135f)]
    [InlineData(0.5f, -60f)]
    public void Hand_goes_to_the_target_by_the_weight(float weight, float yaw)
    {
        var at = new Vector3(3f, 0.2f, -5f);
        var clipHand = ClipHand(yaw, at, out var clipRotations);
        var world = new World();
        var (mia, probe) = Setup(world, yaw, at);
        var toWorld = Rotation.FromEuler(0f, yaw, 0f);
        // The offset is turned by the character's yaw before it is added, so the target is the
        // same reachable spot in front of the body in each row.
        probe.Target = at + Vector3.Transform(new Vector3(0.3f, 1.1f, -0.3f), toWorld);
        probe.Weight = weight;

        Run(world, 0.2f);

        var hand = mia.Bone(HumanBone.RightHand).Position;
        // A partial weight must place the hand on the straight line between clip pose and target;
        // at 0.5 that is the midpoint.
        var expected = Vector3.Lerp(clipHand, probe.Target, weight);
        Assert.True(Vector3.Distance(hand, expected) < Centimetre, $"hand at {hand}, expected {expected}");
        Assert.Contains(0, probe.Layers);
        // At zero weight the hand position alone could match with the arm bent another way, so the
        // three joint rotations are compared as well.
        if (weight == 0f)
        {
            Assert.True(AngleBetween(clipRotations[0], mia.Bone(HumanBone.RightUpperArm).LocalRotation) < 0.01f);
            Assert.True(AngleBetween(clipRotations[1], mia.Bone(HumanBone.RightLowerArm).LocalRotation) < 0.01f);
            Assert.True(AngleBetween(clipRotations[2], mia.Bone(HumanBone.RightHand).LocalRotation) < 0.01f);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-0.7f, 0f, 0.7f)]
    public void Elbow_bends_toward_the_hint(float hx, float hy, float hz)
    {
        var world = new World();
        var (mia, probe) = Setup(world);
        // Read before the first step. The clip moves only the right arm's joints, so the shoulder
        // point stays where it is.
        var shoulder = mia.Bone(HumanBone.RightUpperArm).Position;
        // This lies about 0.32 m from the shoulder, well within the arm's 0.51 m, so the elbow has
        // to bend and the hint can choose the side.
        probe.Target = shoulder + new Vector3(0.05f, -0.25f, -0.2f);
        probe.Weight = 1f;
        probe.Hint = shoulder + new Vector3(0.05f, -0.2f, -0.1f) + (new Vector3(hx, hy, hz) * 0.5f);

        Run(world, 0.1f);

        var elbow = mia.Bone(HumanBone.RightLowerArm).Position;
        var hand = mia.Bone(HumanBone.RightHand).Position;
        Assert.True(Vector3.Distance(hand, probe.Target) < Centimetre);
        var line = Vector3.Normalize(hand - shoulder);
        // Removes the part of an offset that runs along the shoulder-to-hand line. What is left
        // points straight out from that line, which is the only direction a hint can steer the
        // elbow.
        Vector3 Off(Vector3 p) => (p - shoulder) - (line * Vector3.Dot(p - shoulder, line));
        var bend = Off(elbow);
        Assert.True(bend.Length() > 0.05f, "the arm should be bent to reach a near target");
        // A dot product of unit vectors above 0.9 allows about 26 degrees between the bend and the
        // hint.
        Assert.True(Vector3.Dot(Vector3.Normalize(bend), Vector3.Normalize(Off(probe.Hint!.Value))) > 0.9f, $"elbow bent along {bend}");
    }

    [Fact]
    public void An_unreachable_target_stretches_the_arm_straight_toward_it()
    {
        var world = new World();
        var (mia, probe) = Setup(world);
        var shoulder = mia.Bone(HumanBone.RightUpperArm).Position;
        // About 2 m away, roughly four times the arm's length.
        probe.Target = shoulder + new Vector3(1.5f, 0.6f, -1.2f);
        probe.Weight = 1f;

        Run(world, 0.1f);

        // Upper arm plus forearm. The elbow check below uses the first length alone, so a straight
        // arm must have both joints on the line to the target.
        var reach = 0.27f + 0.24f;
        var dir = Vector3.Normalize(probe.Target - shoulder);
        Assert.True(Vector3.Distance(mia.Bone(HumanBone.RightHand).Position, shoulder + (dir * reach)) < Centimetre);
        Assert.True(Vector3.Distance(mia.Bone(HumanBone.RightLowerArm).Position, shoulder + (dir * 0.27f)) < Centimetre);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Hand_rotation_blends_to_the_goal_rotation(float weight)
    {
        var world = new World();
        var (mia, probe) = Setup(world);
        world.Step(Frame);
        var clipRotation = mia.Bone(HumanBone.RightHand).Rotation;
        probe.HandRotation = Rotation.FromEuler(-70f, 30f, 10f);
        probe.RotationWeight = weight;

        Run(world, 0.1f);

        var now = mia.Bone(HumanBone.RightHand).Rotation;
        var total = Rotation.Angle(clipRotation, probe.HandRotation);
        // Measuring from both ends pins the result: at half weight the hand must be half the total
        // angle from the clip's rotation and also half from the goal, which a turn about a
        // different axis would not satisfy.
        Assert.Equal(total * weight, Rotation.Angle(clipRotation, now), 0.5f);
        Assert.Equal(total * (1f - weight), Rotation.Angle(now, probe.HandRotation), 0.5f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Look_at_turns_the_head_toward_the_point(float weight)
    {
        var world = new World();
        var (mia, probe) = Setup(world);
        world.Step(Frame);
        // Taken while LookAt is still null, so this is the gaze of the clip pose alone.
        var restGaze = mia.Bone(HumanBone.Head).TransformDirection(Rotation.Forward);
        var head = mia.Bone(HumanBone.Head).Position;
        probe.LookAt = head + new Vector3(-1.2f, 0.4f, -1f);
        probe.LookWeight = weight;

        Run(world, 0.1f);

        var gaze = mia.Bone(HumanBone.Head).TransformDirection(Rotation.Forward);
        // Uses the head's position after the run, because turning the chest also moves the head.
        var toTarget = Vector3.Normalize(probe.LookAt!.Value - mia.Bone(HumanBone.Head).Position);
        if (weight == 1f)
        {
            Assert.True(MathF.Acos(Math.Clamp(Vector3.Dot(gaze, toTarget), -1f, 1f)) * Mathf.Rad2Deg < 1f);
            // The clip has no chest curve, so a turn here can come only from the look-at.
            Assert.True(Rotation.Angle(Quaternion.Identity, mia.Bone(HumanBone.Chest).LocalRotation) > 1f, "the body weight should turn the chest a little");
        }
        else
        {
            Assert.True(Vector3.Distance(gaze, restGaze) < 1e-5f);
        }
    }
}
