using Hallways.Engine.Core;

namespace Hallways.Engine.Rendering;

/// <summary>
/// The components a frame's view is set up from: cameras, lights and the scene's lighting. Each joins when it
/// is enabled on an active object and leaves when it is disabled, deactivated or destroyed, so finding the
/// main camera or the sun reads a short list instead of walking every object each frame. Where several would
/// do, the one earliest among the world's objects wins, as a walk of the objects would find it.
/// </summary>
public sealed class ViewList : WorldSystem
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(4);
    private readonly List<SceneLighting> _lightings = new(2);

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && Earlier(c, best)))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>Every enabled light on an active object, of any kind.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The first enabled directional light, or null.</summary>
    public Light? Sun => Earliest(_lights, static l => l.Kind == LightKind.Directional);

    /// <summary>The first enabled scene lighting, or null.</summary>
    public SceneLighting? Lighting => Earliest(_lightings, static _ => true);

    internal void Join(Camera camera) => AddOnce(_cameras, camera);

    internal void Leave(Camera camera) => _cameras.Remove(camera);

    internal void Join(Light light) => AddOnce(_lights, light);

    internal void Leave(Light light) => _lights.Remove(light);

    internal void Join(SceneLighting lighting) => AddOnce(_lightings, lighting);

    internal void Leave(SceneLighting lighting) => _lightings.Remove(lighting);

    private static T? Earliest<T>(List<T> list, Func<T, bool> fits) where T : Component
    {
        T? first = null;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (fits(item) && (first == null || Earlier(item, first)))
            {
                first = item;
            }
        }

        return first;
    }

    private static bool Earlier(Component a, Component b) => a.GameObject.RegistryIndex < b.GameObject.RegistryIndex;

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
