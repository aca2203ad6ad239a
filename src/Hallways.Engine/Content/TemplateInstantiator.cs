/*
 * Turns a compiled template into game objects in a world. Instantiate returns the object made from
 * node 0, while PopulateScene leaves node 0 unbuilt and returns the objects directly under it.
 * Both go through Build, which walks the node array once to make objects and components and again
 * to fill fields, then hands the topmost objects to the construction scope to wake. Nodes must be
 * ordered parents before children, since each one looks up its parent among the objects already
 * built.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Content;

/// <summary>
/// Builds live objects from a template inside one construction scope: every object and component first, then
/// every field (so references may point forward), then the tree wakes in order — Awake and OnEnable per
/// object, parents before children; inactive objects wait until they are activated.
/// </summary>
internal static class TemplateInstantiator
{
    public static GameObject Instantiate(Template template, World world, Transform? parent, string? rootName) =>
        Build(template, world, parent, rootName, sceneRoots: false)[0]!;

    public static IReadOnlyList<GameObject> PopulateScene(Template template, World world)
    {
        // Node 0 is never built for a scene, so components on it would have no object to live on;
        // they are refused before anything is created.
        if (template.Nodes[0].Components.Count > 0)
        {
            throw new ContentException(
                new ContentLocation(template.SourceFile, template.Name, template.Nodes[0].Components[0].Name),
                "the root of a scene file only holds the scene's objects; put its components on one of them");
        }

        var objects = Build(template, world, null, null, sceneRoots: true);
        var roots = new List<GameObject>();
        for (var i = 1; i < objects.Length; i++)
        {
            // With node parents -1, 0, 1, 0 the roots are objects 1 and 3; object 2 is reached
            // through object 1. Slot 0 stays null.
            if (template.Nodes[i].Parent == 0)
            {
                roots.Add(objects[i]!);
            }
        }

        return roots;
    }

    private static GameObject?[] Build(Template template, World world, Transform? parent, string? rootName, bool sceneRoots)
    {
        var nodes = template.Nodes;
        var first = sceneRoots ? 1 : 0;
        var objects = new GameObject?[nodes.Length];
        var components = new Component[template.ComponentCount];
        var context = new InstantiateContext(objects);
        using var scope = world.BeginConstruction();
        try
        {
            var c = 0;
            for (var i = first; i < nodes.Length; i++)
            {
                var node = nodes[i];
                // In a scene, a node whose parent is 0 finds the null slot there and so gets no
                // parent. The caller's parent goes only to nodes with a negative parent index.
                var under = node.Parent < 0 ? parent : objects[node.Parent]?.Transform;
                var go = new GameObject(world, i == 0 && rootName != null ? rootName : node.Name, under)
                {
                    Tag = node.Tag,
                    Layer = node.Layer,
                };
                var t = go.Transform;
                t.LocalPosition = node.Position;
                t.LocalRotation = node.Rotation;
                t.LocalScale = node.Scale;
                if (!node.Active)
                {
                    go.SetActive(false);
                }

                objects[i] = go;
                for (var k = 0; k < node.Components.Count; k++)
                {
                    components[c++] = AddComponent(go, node.Components[k], template);
                }
            }

            // The counter restarts because this pass visits nodes and components in the same order
            // as the first, which is what pairs each plan with its component. If nodes hold 2 and
            // 1 components, the slots are 0, 1 and 2 both times. Skipping or reordering in one
            // loop alone would fill the wrong component.
            c = 0;
            for (var i = first; i < nodes.Length; i++)
            {
                var plans = nodes[i].Components;
                for (var k = 0; k < plans.Count; k++)
                {
                    var component = components[c++];
                    var fields = plans[k].Fields;
                    for (var f = 0; f < fields.Count; f++)
                    {
                        fields[f].Apply(component, context);
                    }

                    // The check runs once this component's own fields are applied, but components
                    // later in the order are still unfilled, so it can't rely on their values.
                    if (component is IContentChecked checkedComponent && checkedComponent.CheckContent() is { } problem)
                    {
                        throw new ContentException(new ContentLocation(template.SourceFile, objects[i]!.Transform.GetPath(), plans[k].Name), problem);
                    }
                }
            }
        }
        catch
        {
            DestroyBuilt(world, nodes, objects);
            throw;
        }

        for (var i = first; i < nodes.Length; i++)
        {
            // The limit follows the starting index: below 0 picks a prefab's root, below 1 picks a
            // scene's top objects. Nothing wakes until every field is applied and every check has
            // passed.
            if (nodes[i].Parent < first)
            {
                scope.Wake(objects[i]!);
            }
        }

        return objects;
    }

    private static Component AddComponent(GameObject go, ComponentPlan plan, Template template)
    {
        try
        {
            var component = go.AddComponent(plan.Type);
            // Empty collections go in before any field is applied, so content can still replace
            // them.
            TypeMembers.Of(plan.Type).FillNulls(component);
            return component;
        }
        catch (Exception e)
        {
            // Reflection wraps an exception from a constructor, so the inner one is reported as
            // the real cause.
            var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            var where = new ContentLocation(template.SourceFile, go.Transform.GetPath(), plan.Name);
            throw new ContentException(where, $"making the component failed: {cause.GetType().Name}: {cause.Message}", cause);
        }
    }

    // A template that fails half way leaves nothing behind; its objects never woke.
    private static void DestroyBuilt(World world, NodePlan[] nodes, GameObject?[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            var go = objects[i];
            var parent = nodes[i].Parent;
            // Only objects without a built parent are destroyed directly. In a scene that includes
            // children of node 0, whose slot is null; slots not reached before the failure are
            // skipped.
            if (go != null && (parent < 0 || objects[parent] == null))
            {
                world.DestroyImmediate(go);
            }
        }
    }
}
