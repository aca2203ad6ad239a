using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Rendering;

/// <summary>The light of one frame as the shader takes it, gathered from the scene's sun and lighting.</summary>
public readonly record struct FrameLighting(
    Vector3 ViewPosition,
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 Ambient,
    Vector3 FogColor,
    float FogDistance)
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));

    /// <summary>Reads the first enabled directional light and the first scene lighting; defaults where missing.</summary>
    public static FrameLighting From(World world, Vector3 viewPosition)
    {
        if (world.GetSystem<ViewList>() is { } views)
        {
            return Of(views.Sun, views.Lighting, viewPosition);
        }

        // A stage world built for one picture was never woken, so nothing joined a list: walk it.
        Light? sun = null;
        SceneLighting? scene = null;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count && (sun == null || scene == null); i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (sun == null && go.GetComponent<Light>() is { Enabled: true, Kind: LightKind.Directional } light)
            {
                sun = light;
            }

            if (scene == null && go.GetComponent<SceneLighting>() is { Enabled: true } lighting)
            {
                scene = lighting;
            }
        }

        return Of(sun, scene, viewPosition);
    }

    private static FrameLighting Of(Light? sun, SceneLighting? scene, Vector3 viewPosition)
    {
        var direction = sun != null ? Vector3.Normalize(sun.Transform.Forward) : DefaultSunDirection;
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : new Vector3(0.95f, 0.9f, 0.82f);
        var ambient = scene != null ? new Vector3(scene.Ambient.R, scene.Ambient.G, scene.Ambient.B) : new Vector3(0.42f, 0.42f, 0.48f);
        var fog = scene != null ? new Vector3(scene.Fog.R, scene.Fog.G, scene.Fog.B) : Vector3.One;
        return new FrameLighting(viewPosition, direction, sunColor, ambient, fog, scene?.FogDistance ?? 0f);
    }
}
