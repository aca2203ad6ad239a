namespace Hallways.Engine.Physics;

/// <summary>
/// Implemented by a behaviour to hear of overlaps of its object's 2D zones (and, on a 2D body's object, of its
/// children's zones). Called during the fixed step, even on a disabled behaviour; never on an inactive object.
/// </summary>
public interface ITriggerEnter2DHandler
{
    /// <summary>Runs in the fixed step two 2D zones start to overlap.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
