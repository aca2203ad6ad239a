using Hallways.Engine.Core;

namespace Hallways.Engine.Cameras;

/// <summary>
/// After LateUpdate (when the player and the orbit camera have moved) it updates every enabled virtual camera,
/// then lets each brain pick the live one and place the real camera.
/// </summary>
public sealed class CameraSystem : WorldSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _enableCounter;

    /// <summary>Enabled virtual cameras, in no particular order.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The enabled virtual camera with the highest priority (the one enabled last on a tie), or null.</summary>
    public VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableOrder > best.EnableOrder))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Updates the virtual cameras, then the brains (after LateUpdate).</summary>
    public override void AfterLateUpdate()
    {
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].UpdatePose(dt);
        }

        for (var i = 0; i < _brains.Count; i++)
        {
            _brains[i].UpdateView(this);
        }
    }

    internal void Register(VirtualCamera camera)
    {
        camera.EnableOrder = ++_enableCounter;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);
}
