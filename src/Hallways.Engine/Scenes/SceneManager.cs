using Hallways.Engine.Core;

namespace Hallways.Engine.Scenes;

/// <summary>Loads scenes by index or name, replacing the current one at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private string? _pending;

    internal SceneManager(World world, SceneTable table)
    {
        _world = world;
        Table = table;
    }

    public SceneTable Table { get; }

    /// <summary>Fills scenes on load; without one a load only clears the old scene.</summary>
    public ISceneLoader? Loader { get; set; }

    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>Build index of the active scene, -1 before any load.</summary>
    public int ActiveSceneIndex => Table.IndexOf(ActiveSceneName);

    /// <summary>True between a load request and the end of that frame.</summary>
    public bool IsLoading => _pending != null;

    /// <summary>Raised after a scene has been loaded and its objects woken, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Asks for a scene by build index; it replaces the current scene at the end of the frame.</summary>
    public void LoadScene(int index) => LoadScene(Table.NameOf(index));

    /// <summary>Asks for a scene by name; it replaces the current scene at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (Table.IndexOf(name) < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene table");
            return;
        }

        _pending = name;
    }

    /// <summary>Loads a scene at once; for hosts booting the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        _pending = name;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending == null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        _world.DestroySceneObjects();
        ActiveSceneName = name;
        if (Loader != null)
        {
            try
            {
                Loader.Populate(_world, name);
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"loading scene '{name}'");
                throw;
            }
        }

        SceneLoaded?.Invoke(name);
    }
}
