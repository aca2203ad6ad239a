namespace Hallways.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next fixed step (uses the mass).</summary>
    Force,

    /// <summary>Metres per second squared over the next fixed step (ignores the mass).</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds (uses the mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (ignores the mass).</summary>
    VelocityChange,
}
