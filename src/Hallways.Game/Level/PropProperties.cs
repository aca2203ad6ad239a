using System.Globalization;
using Hallways.Engine.Core;

namespace Hallways.Game.Level;

/// <summary>
/// Stored local placements of an object (position, rotation, scale): entry 0 is applied when it starts, and
/// the wardrobe applies one right after it puts an accessory on a character.
/// </summary>
public sealed partial class PropProperties : Behaviour
{
    public Properties[] properties = [];

    /// <summary>Applies entry <paramref name="i"/>; an empty list or an index outside it is a content error.</summary>
    public void SetObjectTransform(int i)
    {
        if (!Has(i))
        {
            return;
        }

        var p = properties[i];
        Transform.LocalPosition = p.position;
        Transform.LocalRotation = p.rotation;
        Transform.LocalScale = p.scale;
    }

    /// <summary>Stores the object's current local placement into entry <paramref name="i"/> (for authoring).</summary>
    public void SetTransformValues(int i)
    {
        if (!Has(i))
        {
            return;
        }

        properties[i] = new Properties
        {
            position = Transform.LocalPosition,
            rotation = Transform.LocalRotation,
            scale = Transform.LocalScale,
        };
    }

    protected override void Start() => SetObjectTransform(0);

    private bool Has(int i)
    {
        if (i >= 0 && i < properties.Length && properties[i] != null)
        {
            return true;
        }

        World.Log.Error("'" + GameObject.Transform.GetPath() + "' has no stored placement " + i.ToString(CultureInfo.InvariantCulture) +
            " (it has " + properties.Length.ToString(CultureInfo.InvariantCulture) + ")");
        return false;
    }
}
