using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

/// <summary>Game-style code: loads a level by resource path at Start and builds it under itself.</summary>
public sealed class LevelSpawner : Behaviour
{
    public string LevelPath = string.Empty;

    public GameObject? Spawned { get; private set; }

    protected override void Start() => Spawned = Resources.Instantiate(Resources.Load(LevelPath), Transform);
}
