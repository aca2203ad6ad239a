using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Rendering;

/// <summary>The light of one frame as the shader takes it, gathered from the scene's sun, lighting and point lights.</summary>
public readonly record struct FrameLighting(
    Vector3 ViewPosition,
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 FogColor,
    float FogDistance,
    PointLights Points)
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));

    /// <summary>Reads the first enabled directional light, the first scene lighting and the point lights nearest the eye; defaults where missing.</summary>
    public static FrameLighting From(World world, Vector3 viewPosition)
    {
        if (world.GetSystem<ViewList>() is { } views)
        {
            return Of(views.Sun, views.Lighting, viewPosition, PointLights.Nearest(views.Lights, viewPosition));
        }

        // A stage world built for one picture was never woken, so nothing joined a list: walk it.
        Light? sun = null;
        SceneLighting? scene = null;
        var points = default(PointLights);
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (go.GetComponent<Light>() is { Enabled: true } light)
            {
                sun ??= light.Kind == LightKind.Directional ? light : null;
                points.Consider(light, viewPosition);
            }

            if (scene == null && go.GetComponent<SceneLighting>() is { Enabled: true } lighting)
            {
                scene = lighting;
            }
        }

        return Of(sun, scene, viewPosition, points);
    }

    private static FrameLighting Of(Light? sun, SceneLighting? scene, Vector3 viewPosition, in PointLights points)
    {
        var direction = sun != null ? Vector3.Normalize(sun.Transform.Forward) : DefaultSunDirection;
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : new Vector3(0.95f, 0.9f, 0.82f);
        var ambient = scene != null ? new Vector3(scene.Ambient.R, scene.Ambient.G, scene.Ambient.B) : new Vector3(0.42f, 0.42f, 0.48f);
        var fog = scene != null ? new Vector3(scene.Fog.R, scene.Fog.G, scene.Fog.B) : Vector3.One;
        return new FrameLighting(viewPosition, direction, sunColor, ambient, fog, scene?.FogDistance ?? 0f, points);
    }
}
