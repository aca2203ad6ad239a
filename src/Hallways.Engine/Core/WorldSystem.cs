namespace Hallways.Engine.Core;

/// <summary>
/// A runtime service stepped with the frame (physics, animation, UI, tweens, audio). Each hook runs once per
/// frame in the phase its name gives; see <see cref="World.Step"/> for the order.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world the system was added to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Systems with lower order run first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once per fixed step, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep(float dt)
    {
    }

    /// <summary>Once per frame before the behaviours' Update (input and pointer events).</summary>
    public virtual void BeforeUpdate()
    {
    }

    /// <summary>Once per frame after Update, scheduled calls and routines (animation, tweens).</summary>
    public virtual void AfterUpdate()
    {
    }

    /// <summary>Once per frame after LateUpdate (cameras, audio state).</summary>
    public virtual void AfterLateUpdate()
    {
    }

    /// <summary>When the scene is about to be replaced.</summary>
    public virtual void OnSceneUnloading()
    {
    }
}
