/*
 * Stores inverse-kinematics targets for hands, feet, elbows, knees and the head, and bends the
 * posed skeleton toward them. Evaluate calls RunIK as its last stage, when there is a rig, so the
 * bones already hold this step's clip pose and root movement. For each layer with an IK pass,
 * RunIK lets the handlers adjust the targets, then SolveIK does the look-at and passes the limbs
 * one by one to Limb. The bones come from _bones, which EnsureRig fills, and a limb lacking one of
 * its three bones is skipped.
 */
using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Animation;

// IK goals and the pass that solves them after the clip pose is written. Goals keep their values between
// frames; set them from OnAnimatorIK (or anywhere) and they are solved every step while their weight is above 0.
public sealed partial class Animator
{
    /// <summary>
    /// Goal arrays are indexed by the goal's enum value, which must lie in 0 to 3; a fifth goal
    /// would need longer arrays and another Limb call in SolveIK.
    /// </summary>
    private readonly Vector3[] _goalPositions = new Vector3[4];
    /// <summary>
    /// Starts at identity because a default quaternion is all zeros, which is no rotation and would
    /// spoil the blend in Limb.
    /// </summary>
    private readonly Quaternion[] _goalRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _goalPositionWeights = new float[4];
    private readonly float[] _goalRotationWeights = new float[4];
    private readonly Vector3[] _hintPositions = new Vector3[4];
    private readonly float[] _hintWeights = new float[4];
    private readonly List<IAnimatorIKHandler> _ikHandlers = new(2);
    /// <summary>
    /// Component count at the last handler lookup; -1 matches no real count, so the first pass, and
    /// the first after Rebind, looks the handlers up.
    /// </summary>
    private int _ikComponentCount = -1;
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private float _lookAtBodyWeight;
    private float _lookAtHeadWeight = 1f;
    private float _lookAtClampWeight = 0.5f;

    /// <summary>Where a hand or foot should be, world space.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPositions[(int)goal] = position;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goalPositions[(int)goal];

    /// <summary>The world rotation a hand or foot should take.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRotations[(int)goal] = rotation;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goalRotations[(int)goal];

    /// <summary>0 keeps the clip's pose, 1 puts the limb's end on the goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goalPositionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goalPositionWeights[(int)goal];

    /// <summary>
    /// Independent of the position weight: with only this one above 0, the hand or foot turns while
    /// the rest of the limb keeps its pose.
    /// </summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goalRotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public float GetIKRotationWeight(AvatarIKGoal goal) => _goalRotationWeights[(int)goal];

    /// <summary>A point the elbow or knee should bend toward, world space.</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => _hintPositions[(int)hint] = position;

    public Vector3 GetIKHintPosition(AvatarIKHint hint) => _hintPositions[(int)hint];

    /// <summary>
    /// Has an effect only while the matching goal's position weight is above 0, since hints are
    /// used by the two-bone solve alone.
    /// </summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => _hintWeights[(int)hint] = Math.Clamp(weight, 0f, 1f);

    public float GetIKHintPositionWeight(AvatarIKHint hint) => _hintWeights[(int)hint];

    /// <summary>The point the head turns toward.</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    /// <summary>How much the character looks at the look-at point, and how the turn is shared by body and head.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _lookAtWeight = Math.Clamp(weight, 0f, 1f);
        // The shares are stored as given, and omitted arguments overwrite earlier ones:
        // SetLookAtWeight(1) puts body back to 0, head to 1 and clamp to 0.5.
        _lookAtBodyWeight = bodyWeight;
        _lookAtHeadWeight = headWeight;
        _lookAtClampWeight = clampWeight;
    }

    /// <summary>
    /// Solves once per IK-pass layer, each pass starting from the bones the previous one left. With
    /// two such layers and a rotation weight of 0.5, a hand that nothing else moves turns half the
    /// way, then half the rest: 75% in all.
    /// </summary>
    private void RunIK()
    {
        RefreshIKHandlers();
        for (var layer = 0; layer < _layers.Length; layer++)
        {
            if (!_layers[layer].Data.IKPass)
            {
                continue;
            }

            for (var i = 0; i < _ikHandlers.Count; i++)
            {
                // A handler that throws is logged and the others still run; the solve then uses
                // the goals as they stand.
                try
                {
                    _ikHandlers[i].OnAnimatorIK(layer);
                }
                catch (Exception e)
                {
                    LogFault(e, $"OnAnimatorIK of {_ikHandlers[i].GetType().Name}");
                }
            }

            SolveIK();
        }
    }

    private void SolveIK()
    {
        // Only the head is required; spine, chest and neck are passed on even when null. The
        // look-at precedes the limbs because turning the spine or chest carries along arms
        // parented below them, which would pull solved hands off their goals.
        if (_lookAtWeight > 0f && _bones[(int)HumanBone.Head] is { } head)
        {
            LookAtSolver.Solve(_bones[(int)HumanBone.Spine], _bones[(int)HumanBone.Chest], _bones[(int)HumanBone.Neck], head, _lookAtPosition, _lookAtWeight, _lookAtBodyWeight, _lookAtHeadWeight, _lookAtClampWeight);
        }

        Limb(AvatarIKGoal.LeftHand, AvatarIKHint.LeftElbow, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Limb(AvatarIKGoal.RightHand, AvatarIKHint.RightElbow, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        Limb(AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        Limb(AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
    }

    private void Limb(AvatarIKGoal goal, AvatarIKHint hint, HumanBone upper, HumanBone middle, HumanBone end)
    {
        var g = (int)goal;
        var positionWeight = _goalPositionWeights[g];
        var rotationWeight = _goalRotationWeights[g];
        if (positionWeight <= 0f && rotationWeight <= 0f)
        {
            return;
        }

        var u = _bones[(int)upper];
        var m = _bones[(int)middle];
        var e = _bones[(int)end];
        if (u == null || m == null || e == null)
        {
            return;
        }

        if (positionWeight > 0f)
        {
            TwoBoneIK.Solve(u, m, e, _goalPositions[g], positionWeight, _hintPositions[(int)hint], _hintWeights[(int)hint]);
        }

        // Follows the position solve, because turning the upper and middle bones also turns an end
        // bone parented below them. The blend starts from the current world rotation: weight 0.25
        // goes a quarter of the way to the goal.
        if (rotationWeight > 0f)
        {
            e.Rotation = Quaternion.Slerp(e.Rotation, _goalRotations[g], rotationWeight);
        }
    }

    private void RefreshIKHandlers()
    {
        var count = GameObject.Components.Count;
        if (count == _ikComponentCount)
        {
            return;
        }

        _ikComponentCount = count;
        _ikHandlers.Clear();
        GameObject.GetComponents(_ikHandlers);
    }
}
