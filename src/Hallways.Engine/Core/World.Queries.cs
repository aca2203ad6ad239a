namespace Hallways.Engine.Core;

// Looking objects up by name, path, tag and component type.
public sealed partial class World
{
    /// <summary>An active object by name, or by slash path ("Canvas/HUD"; a leading "/" anchors at a root).</summary>
    public GameObject? Find(string nameOrPath) => FindByPath(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find"/>, optionally also inactive objects (used by hosts and tests).</summary>
    public GameObject? FindByPath(string nameOrPath, bool includeInactive)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        var anchored = nameOrPath[0] == '/';
        var path = anchored ? nameOrPath[1..] : nameOrPath;
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!string.Equals(go.Name, first, StringComparison.Ordinal) || (anchored && go.Transform.Parent != null))
            {
                continue;
            }

            var found = rest == null ? go : go.Transform.Find(rest)?.GameObject;
            if (found != null && (includeInactive || found.ActiveInHierarchy))
            {
                return found;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].ActiveInHierarchy && _objects[i].CompareTag(tag))
            {
                return _objects[i];
            }
        }

        return null;
    }

    /// <summary>Any time: clears <paramref name="into"/> and adds every active object with the tag, in the world's order; allocates nothing once the list has grown.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> into)
    {
        into.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].ActiveInHierarchy && _objects[i].CompareTag(tag))
            {
                into.Add(_objects[i]);
            }
        }
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].ActiveInHierarchy && _objects[i].CompareTag(tag))
            {
                list.Add(_objects[i]);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first component of a type on an active object (or any object when asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c != null && (includeInactive || c is not Behaviour { Enabled: false }))
            {
                return c;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (includeInactive || go.ActiveInHierarchy)
            {
                go.GetComponents(list);
            }
        }

        return list.ToArray();
    }
}
