namespace Hallways.Engine.Animation;

/// <summary>Kinds of value an animation set's parameters hold.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition using it resets.</summary>
    Trigger,
}
