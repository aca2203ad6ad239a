using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Animation;

/// <summary>
/// Names the bones of a character by role and remembers their rest placement. An <see cref="Animator"/> on the
/// same object or above it drives these bones every frame.
/// </summary>
public sealed class HumanoidRig : Component
{
    private readonly Transform?[] _bones = new Transform?[HumanBones.Count];
    private readonly Quaternion[] _bindRotations = new Quaternion[HumanBones.Count];
    private readonly Vector3[] _bindPositions = new Vector3[HumanBones.Count];
    private readonly List<(MeshRenderer Renderer, RigPart Part)> _parts = new();

    /// <summary>Bumped whenever a bone is assigned, so animators know to bind again.</summary>
    public int Version { get; private set; }

    /// <summary>The look the rig was built or last restyled with; null for hand-made rigs.</summary>
    public RigLook? Look { get; internal set; }

    /// <summary>Scale of the build relative to the 1.6 m reference character.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The object hair pieces hang from (under the head), when built by <see cref="RigBuilder"/>.</summary>
    public Transform? HairRoot { get; internal set; }

    /// <summary>The bone with a role, or null when the rig has none for it.</summary>
    public Transform? GetBone(HumanBone role) => _bones[(int)role];

    /// <summary>Assigns a bone and takes its current local placement as its rest pose.</summary>
    public void SetBone(HumanBone role, Transform? bone)
    {
        _bones[(int)role] = bone;
        if (bone != null)
        {
            _bindRotations[(int)role] = bone.LocalRotation;
            _bindPositions[(int)role] = bone.LocalPosition;
        }

        Version++;
    }

    /// <summary>Rest local rotation of a bone (clips rotate bones relative to it).</summary>
    public Quaternion GetBindRotation(HumanBone role) => _bindRotations[(int)role];

    /// <summary>Rest local position of a bone (the hips offset of clips is added to it).</summary>
    public Vector3 GetBindPosition(HumanBone role) => _bindPositions[(int)role];

    /// <summary>Puts every bone back into its rest placement.</summary>
    public void ResetToBindPose()
    {
        for (var i = 0; i < HumanBones.Count; i++)
        {
            var b = _bones[i];
            if (b != null)
            {
                b.LocalRotation = _bindRotations[i];
                b.LocalPosition = _bindPositions[i];
            }
        }
    }

    /// <summary>Renderers of the body with the colour of the look each wears.</summary>
    public IReadOnlyList<(MeshRenderer Renderer, RigPart Part)> Parts => _parts;

    internal void AddPart(MeshRenderer renderer, RigPart part) => _parts.Add((renderer, part));

    internal void RemovePartsWhere(RigPart part)
    {
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            if (_parts[i].Part == part)
            {
                _parts.RemoveAt(i);
            }
        }
    }
}
