namespace Hallways.Engine.Animation;

/// <summary>
/// The clips the game knows by name. Loaded once at boot from the clip folder (one JSON file per clip, the
/// clip named after its file) and looked up by animation sets and cut-scenes while they load.
/// </summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>Reads every *.json directly in <paramref name="folder"/> into a new library; the first bad file fails the load.</summary>
    public static ClipLibrary FromFolder(string folder)
    {
        var lib = new ClipLibrary();
        lib.LoadFolder(folder);
        return lib;
    }

    /// <summary>Reads one clip from JSON text; <paramref name="source"/> names the file in error messages.</summary>
    public static AnimationClip Parse(string json, string name, string source) => ClipReader.Read(json, name, source);

    /// <summary>Adds every *.json directly in the folder; returns how many clips were read.</summary>
    public int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"clip folder '{folder}' does not exist");
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (_clips.ContainsKey(name))
            {
                throw new InvalidDataException($"{file}: a clip named '{name}' is already loaded");
            }

            _clips.Add(name, ClipReader.Read(File.ReadAllText(file), name, file));
        }

        return files.Length;
    }

    /// <summary>Adds a clip made in code (tests, tools); a clip with the same name is replaced.</summary>
    public AnimationClip Register(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        return clip;
    }

    public bool Contains(string name) => _clips.ContainsKey(name);

    public bool TryGet(string name, out AnimationClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>The clip with a name, or null.</summary>
    public AnimationClip? Find(string name) => _clips.GetValueOrDefault(name);

    /// <summary>The clip with a name; a missing one throws, naming it.</summary>
    public AnimationClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no clip named '{name}' is loaded ({_clips.Count} clips known)");
}
