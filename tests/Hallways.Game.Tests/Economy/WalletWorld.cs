using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Persistence;
using Hallways.Engine.UI;
using Hallways.Game.Economy;

namespace Hallways.Game.Tests.Economy;

/// <summary>
/// A headless world with the coin wallet and whatever economy screen a test builds on it; its saved progress
/// is a store the test can hand to the next world, as a restart of the game does.
/// </summary>
internal sealed class WalletWorld : IDisposable
{
    public WalletWorld(MemoryKeyValueStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(new World { Prefs = Prefs });
        World.MakeCurrent();
        using var scope = World.BeginConstruction();
        var wallet = new GameObject(World, "CoinsBar");
        wallet.AddComponent<CurrencyCounter>().coinsText = wallet.AddComponent<Text>();
        scope.Wake(wallet);
    }

    public MemoryKeyValueStore Prefs { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Builds an object with one component, lets <paramref name="setUp"/> fill it, then wakes it.</summary>
    public T Add<T>(string name, Action<T, GameObject>? setUp = null) where T : Component, new()
    {
        using var scope = World.BeginConstruction();
        var go = new GameObject(World, name);
        var component = go.AddComponent<T>();
        setUp?.Invoke(component, go);
        scope.Wake(go);
        return component;
    }

    public static Text Label(GameObject parent, string name) => new GameObject(parent.World, name, parent.Transform).AddComponent<Text>();

    public void Dispose() => Host.Dispose();
}
