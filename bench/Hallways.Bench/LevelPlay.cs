using Hallways.Engine.Hosting;

namespace Hallways.Bench;

/// <summary>Gets a level that was just asked for into play, the way a player does: its opening scene plays out, OK on the objectives.</summary>
public static class LevelPlay
{
    private const string Ok = "GameplayUI/ObjectivesScreen/Card/Ok";
    private const string Hud = "GameplayUI/HUD";

    /// <summary>
    /// Steps until <paramref name="scene"/> runs (the last location's HUD is up until then), lets an opening scene play out
    /// (Penalty Practice's runs 11 s), closes the objectives card and waits for the HUD; false when play did not start.
    /// </summary>
    public static bool Start(HeadlessHost host, string scene)
    {
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == scene, 10);
        host.Step(5);
        host.RunUntil(() => host.IsActive(Ok) || host.IsActive(Hud), 30);
        if (host.IsActive(Ok))
        {
            host.Click(Ok);
        }

        return host.RunUntil(() => host.IsActive(Hud), 5);
    }
}
