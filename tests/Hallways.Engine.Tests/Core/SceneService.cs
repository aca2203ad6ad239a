using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

/// <summary>A service of one scene: the newest one to wake is the instance; notes what it finds in its OnDestroy.</summary>
public sealed class SceneService : Behaviour
{
    public static SceneService? Instance => ServiceRegistry.Find<SceneService>();

    /// <summary>The instance registered while this one's OnDestroy ran.</summary>
    public SceneService? SeenInOnDestroy { get; private set; }

    protected override void Awake() => World.Services.Register(this);

    protected override void OnDestroy() => SeenInOnDestroy = Instance;
}
