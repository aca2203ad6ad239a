using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// Loads templates and assets from a content source and keeps them cached; builds live objects from templates.
/// One library serves the whole game (worlds reach it through their <see cref="ContentSystem"/>); it is used
/// from the main thread only.
/// </summary>
/// <remarks>
/// Cache rule: a template or asset counts as used when it is loaded (directly, nested in another template, or
/// named by a field) or instantiated. <see cref="UnloadUnusedAssets"/> drops every entry not used since the
/// previous call (or since the library was made). Objects and fields that hold a dropped template keep working;
/// a later load reads the file again.
/// </remarks>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, CacheEntry> _templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, CacheEntry> _assets = new(StringComparer.OrdinalIgnoreCase);
    private int _generation;
    private LoadSession? _session;

    public ContentLibrary(IContentSource source, ComponentTypeIndex? types = null)
    {
        Source = source;
        Types = types ?? ComponentTypeIndex.Shared;
        Assets.Register(new PictureProvider());
        foreach (var providerType in Types.AssetProviderTypes)
        {
            Assets.Register((IAssetProvider)Activator.CreateInstance(providerType)!);
        }
    }

    public IContentSource Source { get; }

    /// <summary>Component types by name.</summary>
    public ComponentTypeIndex Types { get; }

    /// <summary>Asset kinds: pictures built in, others registered by their runtime module.</summary>
    public AssetProviderRegistry Assets { get; } = new();

    /// <summary>Folder that scene files live in, below the content root.</summary>
    public string ScenesFolder { get; init; } = "Scenes";

    public int CachedTemplateCount => _templates.Count;

    public int CachedAssetCount => _assets.Count;

    /// <summary>A library over a content folder on disk.</summary>
    public static ContentLibrary ForFolder(string root) => new(new FolderContentSource(root));

    /// <summary>A library over the game's "content" folder, found next to the program or in a folder above it.</summary>
    public static ContentLibrary ForGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
            {
                return ForFolder(candidate);
            }
        }

        throw new DirectoryNotFoundException($"No 'content' folder next to {AppContext.BaseDirectory} or above it");
    }

    /// <summary>True when a template file exists at the resource path.</summary>
    public bool Exists(string path)
    {
        var key = ResourcePath.TryNormalize(path);
        return key != null && (_templates.ContainsKey(key) || Source.Exists(ResourcePath.FileOf(key)));
    }

    /// <summary>The template at a resource path ("Props/Chair"), from the cache or loaded now; throws <see cref="ContentException"/>.</summary>
    public Template Load(string path)
    {
        var key = ResourcePath.Normalize(path);
        if (_templates.TryGetValue(key, out var cached))
        {
            cached.LastUsed = _generation;
            return (Template)cached.Value;
        }

        var topLevel = _session == null;
        _session ??= new LoadSession();
        try
        {
            var template = Compile(key, new ContentLocation(Source.Describe(ResourcePath.FileOf(key))));
            if (topLevel)
            {
                LoadTemplateRefs();
            }

            return template;
        }
        catch when (topLevel)
        {
            // A template whose nested or named templates fail is not kept half-loaded.
            foreach (var added in _session.Added)
            {
                _templates.Remove(added);
            }

            throw;
        }
        finally
        {
            if (topLevel)
            {
                _session = null;
            }
        }
    }

    /// <summary>A template, or an asset of a registered kind by its resource path.</summary>
    public T Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template))
        {
            return (T)(object)Load(path);
        }

        return (T)LoadAsset(typeof(T), path);
    }

    /// <summary>An asset of a registered kind by its resource path, cached.</summary>
    public object LoadAsset(Type assetType, string path)
    {
        var where = new ContentLocation(Source.Describe(path));
        var provider = Assets.ForType(assetType) ?? throw new ContentException(where, $"no asset kind is registered for {assetType.Name}");
        return LoadAsset(provider, path, where);
    }

    /// <summary>Builds a template's objects in a world, under a parent or as a new root; they wake before this returns.</summary>
    public GameObject Instantiate(Template template, World world, Transform? parent = null, string? rootName = null)
    {
        MarkUsed(template);
        return TemplateInstantiator.Instantiate(template, world, parent, rootName);
    }

    /// <summary>Builds a scene file's root objects (the children of its root) in a world and wakes them.</summary>
    public IReadOnlyList<GameObject> PopulateScene(Template scene, World world)
    {
        MarkUsed(scene);
        return TemplateInstantiator.PopulateScene(scene, world);
    }

    /// <summary>The scene file "Scenes/&lt;name&gt;" loaded into a world; called by the scene loader.</summary>
    public IReadOnlyList<GameObject> PopulateScene(string sceneName, World world) => PopulateScene(Load(ScenesFolder + "/" + sceneName), world);

    /// <summary>Drops cached templates and assets not used since the previous call; returns how many were dropped.</summary>
    public int UnloadUnusedAssets()
    {
        var dropped = Sweep(_templates) + Sweep(_assets);
        _generation++;
        return dropped;
    }

    internal Template LoadNested(string path, ContentLocation where)
    {
        var key = ResourcePath.TryNormalize(path) ?? throw new ContentException(where, $"'{path}' is not a template path");
        if (_templates.TryGetValue(key, out var cached))
        {
            cached.LastUsed = _generation;
            return (Template)cached.Value;
        }

        var stack = _session!.Nesting;
        if (stack.Contains(key, StringComparer.OrdinalIgnoreCase))
        {
            throw new ContentException(where, $"cyclic nesting: {string.Join(" -> ", stack)} -> {key}");
        }

        return CompileReferenced(key, where, "nested template");
    }

    internal void DeferTemplateRef(TemplateRefValue plan) => _session!.TemplateRefs.Add(plan);

    internal object LoadAsset(IAssetProvider provider, string path, ContentLocation where)
    {
        var key = provider.AssetType.FullName + "|" + (ResourcePath.TryNormalize(path) ?? throw new ContentException(where, $"'{path}' is not a resource path"));
        if (_assets.TryGetValue(key, out var cached))
        {
            cached.LastUsed = _generation;
            return cached.Value;
        }

        var asset = provider.Load(ResourcePath.Normalize(path), new AssetLoadContext(this, where));
        _assets[key] = new CacheEntry(asset, _generation);
        return asset;
    }

    private Template CompileReferenced(string key, ContentLocation where, string what)
    {
        var file = ResourcePath.FileOf(key);
        if (!Source.Exists(file))
        {
            throw new ContentException(where, $"no template '{key}' ({Source.Describe(file)} does not exist)");
        }

        try
        {
            return Compile(key, where);
        }
        catch (ContentException e)
        {
            throw new ContentException(where, $"{what} '{key}' failed: {e.Message}", e);
        }
    }

    private Template Compile(string key, ContentLocation where)
    {
        var file = ResourcePath.FileOf(key);
        var shown = Source.Describe(file);
        if (!Source.TryReadText(file, out var text))
        {
            throw new ContentException(where, $"no template '{key}' ({shown} does not exist)");
        }

        var session = _session!;
        session.Nesting.Add(key);
        try
        {
            var template = new TemplateCompiler(this, key, shown).Compile(text);
            _templates[key] = new CacheEntry(template, _generation);
            session.Added.Add(key);
            return template;
        }
        finally
        {
            session.Nesting.RemoveAt(session.Nesting.Count - 1);
        }
    }

    // Templates named by fields load after the template naming them is cached, so two templates may name
    // each other (a door and the corridor it opens onto).
    private void LoadTemplateRefs()
    {
        var refs = _session!.TemplateRefs;
        for (var i = 0; i < refs.Count; i++)
        {
            var plan = refs[i];
            plan.Template = _templates.TryGetValue(plan.Path, out var cached)
                ? (Template)cached.Value
                : CompileReferenced(plan.Path, plan.Where, "template");
        }
    }

    private void MarkUsed(Template template)
    {
        if (_templates.TryGetValue(template.Path, out var entry) && ReferenceEquals(entry.Value, template))
        {
            entry.LastUsed = _generation;
        }
    }

    private int Sweep(Dictionary<string, CacheEntry> cache)
    {
        var stale = new List<string>();
        foreach (var (key, entry) in cache)
        {
            if (entry.LastUsed < _generation)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            cache.Remove(key);
        }

        return stale.Count;
    }

    private sealed class CacheEntry(object value, int lastUsed)
    {
        public object Value { get; } = value;

        public int LastUsed { get; set; } = lastUsed;
    }

    private sealed class LoadSession
    {
        public List<string> Nesting { get; } = [];

        public List<string> Added { get; } = [];

        public List<TemplateRefValue> TemplateRefs { get; } = [];
    }
}
