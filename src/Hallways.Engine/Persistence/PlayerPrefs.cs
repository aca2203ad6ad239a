using Hallways.Engine.Core;

namespace Hallways.Engine.Persistence;

/// <summary>The settings store of the world running on this thread, for game code.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => World.Current.Prefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => World.Current.Prefs.SetInt(key, value);

    public static bool HasKey(string key) => World.Current.Prefs.HasKey(key);

    public static void DeleteKey(string key) => World.Current.Prefs.DeleteKey(key);

    public static void DeleteAll() => World.Current.Prefs.DeleteAll();

    public static void Save() => World.Current.Prefs.Save();
}
