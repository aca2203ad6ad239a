using Hallways.Engine.Core;

namespace Hallways.Engine.Rendering;

/// <summary>
/// The shapes a world draws: a <see cref="MeshRenderer"/> joins when it is enabled on an active object and
/// leaves when it is disabled, deactivated or destroyed, so the renderer reads one list instead of walking
/// every object and asking for its components each frame. Order is not kept (a leaver's place goes to the
/// last entry); the list only changes between frames, never while the renderer reads it.
/// </summary>
public sealed class RenderList : WorldSystem
{
    private readonly SlotList<MeshRenderer> _renderers = new(256);

    /// <summary>Mesh renderers enabled on active objects now.</summary>
    public int Count => _renderers.Count;

    /// <summary>The renderer at <paramref name="index"/>, from 0 to <see cref="Count"/> - 1.</summary>
    public MeshRenderer this[int index] => _renderers[index];

    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
}
