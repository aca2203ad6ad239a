using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Cameras;

/// <summary>
/// Hides what stands between a close camera and the player (a locker, a shelf, the wall right behind the
/// camera) and shows it again once it no longer does. A thing stays hidden a moment after it stopped being in
/// the way, so grazing an edge does not make it blink. Only renderers it switched off itself are switched back on.
/// </summary>
public sealed class CameraCutaway
{
    // A prop's parts (a locker's door, vents and handle) hide with the part that carries the collider, but a
    // room's walls, each with its own collider, stay apart: a parent with more parts than this is a room.
    private const int MaxPropParts = 8;

    private readonly Dictionary<Transform, MeshRenderer[]> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Hidden> _hidden = new();
    private readonly List<MeshRenderer> _scratch = new();

    /// <summary>Seconds a thing stays hidden after it last stood in the way.</summary>
    public float HoldSeconds { get; set; } = 0.35f;

    /// <summary>How many renderers are hidden now.</summary>
    public int HiddenCount => _hidden.Count;

    /// <summary>Hides the renderers of <paramref name="blockers"/> (first <paramref name="count"/>) and restores those whose hold ran out.</summary>
    public void Update(Transform[] blockers, int count, double clock)
    {
        for (var i = 0; i < count; i++)
        {
            var group = GroupOf(blockers[i]);
            for (var r = 0; r < group.Length; r++)
            {
                Hide(group[r], clock);
            }
        }

        for (var i = _hidden.Count - 1; i >= 0; i--)
        {
            var h = _hidden[i];
            if (h.Renderer.IsDestroyed)
            {
                _hidden.RemoveAt(i);
            }
            else if (clock - h.LastBlocked > HoldSeconds)
            {
                h.Renderer.Enabled = true;
                _hidden.RemoveAt(i);
            }
        }
    }

    /// <summary>Shows everything this cutaway hid (the camera is switched off or changes level).</summary>
    public void RestoreAll()
    {
        for (var i = 0; i < _hidden.Count; i++)
        {
            if (!_hidden[i].Renderer.IsDestroyed)
            {
                _hidden[i].Renderer.Enabled = true;
            }
        }

        _hidden.Clear();
        _groups.Clear();
    }

    private void Hide(MeshRenderer renderer, double clock)
    {
        for (var i = 0; i < _hidden.Count; i++)
        {
            if (_hidden[i].Renderer == renderer)
            {
                _hidden[i] = _hidden[i] with { LastBlocked = clock };
                return;
            }
        }

        if (!renderer.Enabled)
        {
            return; // someone else hid it; not ours to show again
        }

        renderer.Enabled = false;
        _hidden.Add(new Hidden(renderer, clock));
    }

    // The renderers that hide together with a blocker, looked up once per blocker.
    private MeshRenderer[] GroupOf(Transform blocker)
    {
        if (_groups.TryGetValue(blocker, out var group))
        {
            return group;
        }

        _scratch.Clear();
        var parent = blocker.Parent;
        if (parent != null)
        {
            parent.GameObject.GetComponentsInChildren(_scratch);
        }

        if (parent == null || _scratch.Count > MaxPropParts)
        {
            _scratch.Clear();
            blocker.GameObject.GetComponentsInChildren(_scratch);
        }

        group = _scratch.ToArray();
        _groups.Add(blocker, group);
        return group;
    }

    private readonly record struct Hidden(MeshRenderer Renderer, double LastBlocked);
}
