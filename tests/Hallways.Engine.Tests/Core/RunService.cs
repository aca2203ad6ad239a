using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

/// <summary>A service that lives for the whole run: the first one to wake stays, later copies stand aside.</summary>
public sealed class RunService : Behaviour
{
    public static RunService? Instance => ServiceRegistry.Find<RunService>();

    public bool StoodAside { get; private set; }

    protected override void Awake()
    {
        if (!World.Services.TryRegister(this))
        {
            StoodAside = true;
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }
}
