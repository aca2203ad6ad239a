using Hallways.Engine.Core;

namespace Hallways.Game.Services.Varnhold;

/// <summary>Starts the plugin bridge from the scene: the scene reports, the handler now and again one second later with the wait time.</summary>
public sealed class UseOfPrefListner : Behaviour
{
    /// <summary>The wait time handed to the plugin, in the plugin's unit.</summary>
    public const long WaitTime = 2300;

    public void SetHandler() => PrefListner.SetHandler();

    public void SetWaitTimer()
    {
        PrefListner.UpdateWaitTime(WaitTime);
        SetHandler();
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        PrefListner.StartListening();
        SetHandler();
        Invoke(nameof(SetWaitTimer), 1f);
    }
}
