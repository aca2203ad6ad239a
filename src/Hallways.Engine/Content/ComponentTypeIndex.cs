using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// Component types by the names content gives them: a short name ("MeshRenderer") or a full name
/// ("Hallways.Game.Doors.Door"). Scans the engine and every loaded assembly that references it (the game,
/// tests), again whenever a name is missing and more assemblies have loaded since.
/// </summary>
public sealed class ComponentTypeIndex
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    private readonly object _gate = new();
    private readonly bool _scansDomain;
    private readonly HashSet<Assembly> _scanned = [];
    private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly List<Type> _assetProviders = [];
    private int _domainAssemblyCount = -1;

    /// <summary>An index over the engine and the assemblies that reference it.</summary>
    public ComponentTypeIndex() => _scansDomain = true;

    /// <summary>An index over a fixed set of types (tools and tests).</summary>
    public ComponentTypeIndex(IEnumerable<Type> types)
    {
        foreach (var t in types)
        {
            AddType(t);
        }
    }

    /// <summary>The index every library uses unless given its own.</summary>
    public static ComponentTypeIndex Shared { get; } = new();

    /// <summary>Asset provider types marked for automatic registration, from the scanned assemblies.</summary>
    public IReadOnlyList<Type> AssetProviderTypes
    {
        get
        {
            lock (_gate)
            {
                RefreshDomain();
                return _assetProviders.ToArray();
            }
        }
    }

    /// <summary>Adds an assembly that is not loaded yet or does not reference the engine directly.</summary>
    public void AddAssembly(Assembly assembly)
    {
        lock (_gate)
        {
            Scan(assembly);
        }
    }

    /// <summary>Finds a component type by short or full name; on failure says why (unknown, ambiguous).</summary>
    public bool TryResolve(string name, out Type type, out string problem)
    {
        lock (_gate)
        {
            if (_domainAssemblyCount < 0)
            {
                RefreshDomain();
            }

            if (Lookup(name, out type, out problem))
            {
                return true;
            }

            if (RefreshDomain() && Lookup(name, out type, out problem))
            {
                return true;
            }

            return false;
        }
    }

    private bool Lookup(string name, out Type type, out string problem)
    {
        type = null!;
        problem = string.Empty;
        if (name.Contains('.', StringComparison.Ordinal) || name.Contains('+', StringComparison.Ordinal))
        {
            if (_byFullName.TryGetValue(name.Replace('+', '.'), out var full))
            {
                type = full;
                return true;
            }

            problem = $"no component type named '{name}'";
            return false;
        }

        if (!_byShortName.TryGetValue(name, out var list))
        {
            problem = $"no component type named '{name}'";
            return false;
        }

        if (list.Count > 1)
        {
            var names = new string[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                names[i] = FullNameOf(list[i]);
            }

            Array.Sort(names, StringComparer.Ordinal);
            problem = $"the component name '{name}' is ambiguous: {string.Join(" and ", names)}; write the full name";
            return false;
        }

        type = list[0];
        return true;
    }

    // True when new assemblies were scanned.
    private bool RefreshDomain()
    {
        if (!_scansDomain)
        {
            return false;
        }

        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _domainAssemblyCount)
        {
            return false;
        }

        if (_domainAssemblyCount < 0)
        {
            LoadGameAssemblies();
            assemblies = AppDomain.CurrentDomain.GetAssemblies();
        }

        _domainAssemblyCount = assemblies.Length;
        var before = _scanned.Count;
        foreach (var a in assemblies)
        {
            if (a == EngineAssembly || ReferencesEngine(a))
            {
                Scan(a);
            }
        }

        return _scanned.Count != before;
    }

    // The game's assembly loads lazily, often after the first scene is read; load the entry assembly's
    // Hallways references up front so their components can be named.
    private static void LoadGameAssemblies()
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry == null)
        {
            return;
        }

        foreach (var reference in entry.GetReferencedAssemblies())
        {
            if (reference.Name != null && reference.Name.StartsWith("Hallways.", StringComparison.Ordinal))
            {
                Assembly.Load(reference);
            }
        }
    }

    private static bool ReferencesEngine(Assembly a)
    {
        if (a.IsDynamic)
        {
            return false;
        }

        var engineName = EngineAssembly.GetName().Name;
        foreach (var reference in a.GetReferencedAssemblies())
        {
            if (string.Equals(reference.Name, engineName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void Scan(Assembly assembly)
    {
        if (!_scanned.Add(assembly))
        {
            return;
        }

        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types whose dependencies are missing can't be components anyway; the rest still can.
            types = e.Types;
        }

        foreach (var t in types)
        {
            if (t != null)
            {
                AddType(t);
            }
        }
    }

    private void AddType(Type t)
    {
        if (t.IsAbstract || t.ContainsGenericParameters)
        {
            return;
        }

        if (typeof(Component).IsAssignableFrom(t))
        {
            if (!_byShortName.TryGetValue(t.Name, out var list))
            {
                list = [];
                _byShortName.Add(t.Name, list);
            }

            if (!list.Contains(t))
            {
                list.Add(t);
            }

            _byFullName[FullNameOf(t)] = t;
        }
        else if (typeof(IAssetProvider).IsAssignableFrom(t) && t.IsDefined(typeof(ContentAssetProviderAttribute), false))
        {
            _assetProviders.Add(t);
        }
    }

    private static string FullNameOf(Type t) => (t.FullName ?? t.Name).Replace('+', '.');
}
