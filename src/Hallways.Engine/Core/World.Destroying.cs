/*
 * Carries out destruction: runs the closing callbacks, drops services, scheduled calls and
 * coroutines, and takes objects out of the world's registry. Destroy only queues; Step calls
 * ProcessDestroys on both sides of a pending scene load to empty that queue, while
 * DestroyImmediate enters the same two teardown methods directly. Whole subtrees are disabled
 * before their first OnDestroy. Game callbacks run in the middle of this work and can re-enter it,
 * so the IsDestroyed checks and the array copies of the shared scratch list must stay.
 */
namespace Hallways.Engine.Core;

// Destroys taking effect: at the end of the frame, at once for hosts and tools, and for a whole scene being left.
public sealed partial class World
{
    private const int MaxUnloadPasses = 8;

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited. Due
            // targets only join the queue here, and the loop below destroys them in the same call.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due <= Time.Time)
                {
                    Destroy(_delayedDestroys[i].Target);
                    _delayedDestroys.RemoveAt(i);
                }
            }
        }

        // Count is read again on each turn, so whatever an OnDestroy queues is destroyed in this
        // call too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj is GameObject go)
            {
                DestroyObjectNow(go);
            }
            else if (obj is Component c)
            {
                DestroyComponentNow(c);
            }
        }

        _destroyQueue.Clear();
    }

    internal void DestroySceneObjects()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnSceneUnloading();
        }

        // An OnDestroy may build objects of its own (debris, a farewell sound); they belong to the scene being
        // left, so sweep again until nothing new is left behind.
        var roots = new List<GameObject>();
        for (var pass = 0; pass < MaxUnloadPasses; pass++)
        {
            roots.Clear();
            // Roots are gathered before any teardown because Unregister moves the last object into
            // the freed slot, and a walk that destroyed as it went would skip it.
            for (var i = 0; i < _objects.Count; i++)
            {
                var go = _objects[i];
                if (go.Transform.Parent == null && !go.MarkedToSurvive)
                {
                    roots.Add(go);
                }
            }

            if (roots.Count == 0)
            {
                break;
            }

            // With a limit of 8, at most seven passes destroy; the eighth only reports what is
            // left.
            if (pass == MaxUnloadPasses - 1)
            {
                Log.Error($"Leaving scene '{Scenes.ActiveSceneName}': objects kept building new ones while being destroyed, '{roots[0].Name}' survives the load");
                break;
            }

            // Everything leaving is disabled before anything is destroyed, so an OnDisable that settles up (pays a
            // reward, saves a choice) still finds the scene's other objects alive.
            for (var i = 0; i < roots.Count; i++)
            {
                DisableForDestroy(roots[i]);
            }

            for (var i = 0; i < roots.Count; i++)
            {
                DestroyObjectNow(roots[i]);
            }
        }

        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
    }

    private void DisableForDestroy(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        _scratchTransforms.Clear();
        Collect(go.Transform, _scratchTransforms);
        // Copied because an OnDisable may destroy something at once and refill the scratch list
        // during the loop.
        DisableForDestroy(_scratchTransforms.ToArray());
    }

    private void DisableForDestroy(Transform[] subtree)
    {
        for (var i = 0; i < subtree.Length; i++)
        {
            var obj = subtree[i].GameObject;
            // Checked per object, since an earlier OnDisable in this loop may have deactivated or
            // destroyed it.
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                obj.ForceInactiveForDestroy();
                OnActiveInHierarchyChanged(obj, false);
            }
        }
    }

    private void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        _scratchTransforms.Clear();
        Collect(go.Transform, _scratchTransforms);
        var subtree = _scratchTransforms.ToArray();
        DisableForDestroy(subtree);

        for (var i = 0; i < subtree.Length; i++)
        {
            var obj = subtree[i].GameObject;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var comp = components[c];
                if (comp.IsDestroyed)
                {
                    continue;
                }

                // Set before the callback, so a destroy of this component from its own OnDestroy
                // returns early.
                comp.IsDestroyed = true;
                if (comp.Awoken)
                {
                    Safe(comp, Phase.OnDestroy);
                }

                if (comp.HoldsService)
                {
                    Services.Drop(comp);
                }
            }

            // Disabling already did this for active objects; repeating it covers inactive ones and
            // anything OnDestroy has just scheduled.
            Scheduler.CancelAllOf(obj);
            Coroutines.StopAllOf(obj);
            obj.IsDestroyed = true;
            Unregister(obj);
        }

        go.Transform.RemoveFromParentForDestroy();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            // Comes before IsDestroyed is set, so OnDisable still sees a live component.
            DisableBehaviour(b);
            Scheduler.CancelAll(b);
            Coroutines.StopAll(b);
        }

        Notify(c, false);
        c.IsDestroyed = true;
        if (c.Awoken)
        {
            Safe(c, Phase.OnDestroy);
        }

        if (c.HoldsService)
        {
            Services.Drop(c);
        }

        c.GameObject.RemoveComponentForDestroy(c);
    }

    /// <summary>
    /// Appends parents before children: A with children B and D, where B holds C, gives A, B, C, D.
    /// </summary>
    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    private void Unregister(GameObject go)
    {
        var i = go.RegistryIndex;
        if (i < 0)
        {
            return;
        }

        // Fills the gap with the last object instead of shifting: removing index 1 of 5 moves the
        // object at 4 to 1 and updates its index. The -1 makes a second call do nothing.
        var last = _objects.Count - 1;
        if (i != last)
        {
            _objects[i] = _objects[last];
            _objects[i].RegistryIndex = i;
        }

        _objects.RemoveAt(last);
        go.RegistryIndex = -1;
    }
}
