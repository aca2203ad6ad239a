using System.Numerics;
using System.Runtime.CompilerServices;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Rendering;

/// <summary>One point light as the shader takes it: where it is, how far it reaches, its colour times its intensity.</summary>
public readonly record struct PointLight(Vector3 Position, float Range, Vector3 Color);

/// <summary>
/// The point lights of one frame, the nearest to the eye first, at most <see cref="Max"/> (a room has a few
/// lamps; the dance hall its spots, the disco ball and the lit floor). A plain value: no allocation per frame.
/// </summary>
public struct PointLights
{
    /// <summary>Lights the shader adds up per vertex.</summary>
    public const int Max = 8;

    private Items _items;

    /// <summary>Lights kept.</summary>
    public int Count { get; private set; }

    public readonly PointLight this[int index] => _items[index];

    /// <summary>The enabled point lights of <paramref name="lights"/>, those nearest <paramref name="eye"/> when there are more than fit.</summary>
    public static PointLights Nearest(IReadOnlyList<Light> lights, Vector3 eye)
    {
        var set = default(PointLights);
        for (var i = 0; i < lights.Count; i++)
        {
            set.Consider(lights[i], eye);
        }

        return set;
    }

    /// <summary>Keeps <paramref name="light"/> when it is a point light that lights anything and is among the nearest.</summary>
    public void Consider(Light light, Vector3 eye)
    {
        if (light.Kind != LightKind.Point || !light.Enabled || light.Intensity <= 0f || light.Range <= 0f)
        {
            return;
        }

        var p = light.Transform.Position;
        var item = new PointLight(p, light.Range, new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity);
        var distance = Vector3.DistanceSquared(p, eye);

        // Insertion by distance; the farthest drops off the end when the set is full.
        var at = Count;
        while (at > 0 && Vector3.DistanceSquared(_items[at - 1].Position, eye) > distance)
        {
            at--;
        }

        if (at >= Max)
        {
            return;
        }

        for (var i = Math.Min(Count, Max - 1); i > at; i--)
        {
            _items[i] = _items[i - 1];
        }

        _items[at] = item;
        Count = Math.Min(Count + 1, Max);
    }

    [InlineArray(Max)]
    private struct Items
    {
        private PointLight _first;
    }
}
