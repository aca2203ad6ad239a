using Hallways.Engine.Core;

namespace Hallways.Game.Services;

/// <summary>
/// The analytics wrapper: named events for the rest of the game. This small version only writes each event to
/// the log; the full analytics and remote-settings service replaces it.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    /// <summary>The wrapper kept across scene loads; the first one created wins.</summary>
    public static FirebaseManager? Instance => ServiceRegistry.Find<FirebaseManager>();

    /// <summary>Logs one named analytics event (main thread).</summary>
    public void ReportEvent(string eventName) => World.Log.Info("Firebase event: " + eventName);

    /// <summary>Creation: becomes the wrapper unless one exists, and survives scene loads.</summary>
    protected override void Awake()
    {
        if (!World.Services.TryRegister(this))
        {
            return;
        }

        World.DontDestroyOnLoad(GameObject);
    }
}
