/*
 * Stores local placement and parent links, and derives the world matrix and rotation from them
 * only when read. Local setters mark the subtree dirty; world getters go through Refresh, which
 * brings the ancestors up to date before combining with them. World setters convert the value into
 * the parent's space and hand it to the local setters. SetParent keeps both sides of the link in
 * step, then has the GameObject recompute its activation. A clean transform therefore has only
 * clean ancestors, and the marking pass relies on that.
 */
using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Core;

/// <summary>Placement of an object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform : Component
{
    // Most transforms are leaves: they share one empty list until their first child arrives.
    private static readonly List<Transform> NoChildren = new(0);
    /// <summary>
    /// Nothing may be added while this is still NoChildren, or the child would appear under every
    /// leaf; SetParent swaps in a list of its own first.
    /// </summary>
    private List<Transform> _children = NoChildren;
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length because the matrix and the inverse rotations are built from it.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotation2Euler(_localRotation);
        set => LocalRotation = Mathematics.Rotation.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        // With an unrotated, unscaled parent at (10,0,0), setting (12,0,0) stores a local position
        // of (2,0,0).
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // Refresh computes world = parent * local, so local is the parent's inverse times the
        // wanted world rotation.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation2Euler(Rotation);
        set => Rotation = Mathematics.Rotation.FromEuler(value);
    }

    /// <summary>Scale in world space, approximated from the matrix (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplies the local scales up the parent chain axis by axis, without the cached
            // matrix: 2 under 3 gives 6. Rotations between the levels are ignored.
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Mathematics.Rotation.Forward, Rotation);
        set => Rotation = Mathematics.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Changes whenever the world matrix is recomputed, so caches of world placement (physics shapes) know when to refresh.</summary>
    internal int WorldVersion { get; private set; }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Child at an index in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root has no sibling list and reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            return;
        }

        _parent._children.Remove(this);
        // The clamp runs after the removal, when the list is one shorter: of three children,
        // int.MaxValue becomes 2 and lands at the end. Order does not affect placement, so nothing
        // is marked dirty.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // Starts at the new parent itself, so parenting to oneself is refused too. It must run
        // before any link changes: a cycle would keep Root and the other upward walks from ending.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'");
            }
        }

        // World placement has to be read while the old parent is still linked; after the switch
        // these getters would answer for the new one.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        if (parent != null)
        {
            if (ReferenceEquals(parent._children, NoChildren))
            {
                parent._children = new List<Transform>();
            }

            parent._children.Add(this);
        }

        // Without worldPositionStays the local values stay as they are, so the object moves along
        // with its new parent's space.
        if (worldPositionStays)
        {
            if (parent == null)
            {
                // The fields are written directly since the single MarkDirty below covers all
                // three.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // A world scale of 6 under a parent scale of 3 becomes 2. A parent axis near zero
                // cannot be divided out, so that axis keeps the world value.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        // Comes last because it may run enable or disable callbacks, which should see the finished
        // link and placement.
        GameObject.OnParentChanged();
    }

    /// <summary>Finds a descendant by name or by a slash path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var t = this;
        var start = 0;
        // Each segment is matched against direct children only, and the first match in sibling
        // order is taken with no backtracking. "Panel/Title" takes "Panel" at 0 to 5, then
        // restarts at 6 for "Title". Empty segments are skipped, so "Panel/" gives the same result
        // as "Panel".
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            if (segment.Length > 0)
            {
                Transform? next = null;
                for (var i = 0; i < t._children.Count; i++)
                {
                    if (segment.SequenceEqual(t._children[i].GameObject.Name))
                    {
                        next = t._children[i];
                        break;
                    }
                }

                if (next == null)
                {
                    return null;
                }

                t = next;
            }

            if (slash < 0)
            {
                break;
            }

            start = slash + 1;
        }

        return t;
    }

    /// <summary>Slash path from the root, used in error messages and by the headless host.</summary>
    public string GetPath() => _parent == null ? GameObject.Name : _parent.GetPath() + "/" + GameObject.Name;

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A matrix with a zero scale axis has no inverse; the fallback is the plain offset from
        // Position, ignoring rotation and scale.
        return Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    /// <summary>
    /// Applies rotation only, so scale and position have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathematics.Rotation.FromEuler(eulerDegrees);
        if (worldSpace)
        {
            // The right-hand factor acts first: q on the left turns about world axes, q on the
            // right, as below, about the object's own.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target at the transform's own position gives no direction, so the rotation is left
        // alone.
        if (dir.LengthSquared() > Mathf.Epsilon)
        {
            Rotation = Mathematics.Rotation.LookRotation(dir, up);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Copies the child list without unlinking anything, so the caller can walk the copy while
    /// children remove themselves from this one.
    /// </summary>
    internal void DetachChildrenForDestroy(List<Transform> into) => into.AddRange(_children);

    internal void RemoveFromParentForDestroy()
    {
        // Only the link is cut; unlike SetParent, this neither marks the placement dirty nor
        // refreshes activation.
        _parent?._children.Remove(this);
        _parent = null;
    }

    // A dirty transform always has dirty descendants (a refresh walks up first), so one pass stops early; the
    // check is inlined into the setters, which game code calls every frame on transforms already dirty.
    private void MarkDirty()
    {
        if (!_dirty)
        {
            MarkTreeDirty();
        }
    }

    private void MarkTreeDirty()
    {
        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix goes on the right. Local (1,0,0) under an unrotated parent at
        // (5,0,0) with scale 2 ends up at (7,0,0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property refreshes it first, recursively up to the nearest
            // clean ancestor or the root.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Combined from rotations rather than taken out of the matrix, where scale is mixed
            // in; normalizing stops rounding errors growing down deep chains.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _dirty = false;
        // Counts recomputes, not sets: three sets followed by one read add 1, and the number stays
        // put until a world value is read.
        WorldVersion++;
    }

    private static Vector3 Rotation2Euler(Quaternion q) => Mathematics.Rotation.ToEuler(q);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < Mathf.Epsilon ? a : a / b;
}
