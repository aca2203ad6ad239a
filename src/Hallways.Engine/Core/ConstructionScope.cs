namespace Hallways.Engine.Core;

/// <summary>While open, new objects and components wait with Awake until the scope is disposed.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly World _world;

    internal ConstructionScope(World world) => _world = world;

    /// <summary>Wakes this object tree when the outermost scope closes.</summary>
    public void Wake(GameObject root) => _world.QueueWake(root);

    public void Dispose() => _world.EndConstruction();
}
