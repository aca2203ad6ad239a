namespace Hallways.Engine.Persistence;

/// <summary>32-bit integers under case-sensitive string keys: where the game keeps everything it saves.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes everything now; called on quit.</summary>
    void Save();
}
