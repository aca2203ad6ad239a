using System.Numerics;

namespace Hallways.Game.Autoplay;

/// <summary>Someone to keep away from: where they are and how far they see.</summary>
public readonly record struct Hazard(Vector3 Position, float Radius);
