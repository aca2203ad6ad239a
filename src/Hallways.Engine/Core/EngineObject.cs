namespace Hallways.Engine.Core;

/// <summary>Base of everything that lives in a world and can be destroyed: objects and components.</summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>The object's name; for a component, the name of its object.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the destroy has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and no destroy is pending.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyPending;

    internal bool DestroyPending { get; set; }

    /// <summary>True when the reference is null or the object has been destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? obj) => obj is null || obj.IsDestroyed;

    public override string ToString() => $"{GetType().Name}({Name})";
}
