using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>One contact point as the velocity solver works on it within a sub-step.</summary>
internal struct SolverContact
{
    /// <summary>The simulated bodies of each side, or null for static, kinematic or character sides.</summary>
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>How fast an unsimulated side's surface moves at the point (a walking keeper, a player).</summary>
    public Vector3 SurfaceVelocityA;
    public Vector3 SurfaceVelocityB;

    public Vector3 ArmA;
    public Vector3 ArmB;
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float Depth;
    public float TargetNormalSpeed;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float Friction;
}
