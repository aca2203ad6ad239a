using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

// The frame's point lights: the nearest to the eye when a room has more than the shader adds up, each with its
// colour times its intensity, and only the lights that shine.
public sealed class PointLightsTests
{
    private readonly World _world = new();

    private Light Add(string name, LightKind kind, Vector3 at, float intensity = 1f, bool enabled = true)
    {
        var go = new GameObject(_world, name);
        go.Transform.Position = at;
        var light = go.AddComponent<Light>();
        light.Kind = kind;
        light.Intensity = intensity;
        light.Range = 6f;
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.Enabled = enabled;
        return light;
    }

    [Fact]
    public void The_nearest_shining_point_lights_are_kept_nearest_first_with_their_colour_times_intensity()
    {
        Add("Sun", LightKind.Directional, Vector3.Zero);
        Add("Off", LightKind.Point, new Vector3(0f, 0f, 0.5f), enabled: false);
        Add("Dark", LightKind.Point, new Vector3(0f, 0f, 0.6f), intensity: 0f);

        // Twelve lamps 1 to 12 m away, added far ones first and near ones last.
        for (var d = 12; d >= 1; d--)
        {
            Add("Lamp " + d, LightKind.Point, new Vector3(d, 0f, 0f), intensity: d);
        }

        var points = FrameLighting.From(_world, Vector3.Zero).Points;

        Assert.Equal(PointLights.Max, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var expected = i + 1f;
            Assert.Equal(new Vector3(expected, 0f, 0f), points[i].Position);
            Assert.Equal(new Vector3(1f, 0.5f, 0.25f) * expected, points[i].Color);
            Assert.Equal(6f, points[i].Range);
        }
    }

    [Fact]
    public void A_room_without_point_lights_gives_the_shader_none()
    {
        Add("Sun", LightKind.Directional, Vector3.Zero);
        Assert.Equal(0, FrameLighting.From(_world, Vector3.Zero).Points.Count);
    }
}
