namespace Hallways.Engine.Rendering;

/// <summary>The shapes scenery and characters are built from; each fits a unit box before scaling.</summary>
public enum PrimitiveMesh
{
    None,
    Box,
    RoundedBox,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
}
