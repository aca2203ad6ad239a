/*
 * Turns the JSON text of one file into a Template. Compile walks the objects depth first and
 * appends each to one flat list, so a parent's index is always lower than its children's; a nested
 * template's nodes are copied in as one block and then overridden. References and event calls met
 * on the way are queued, because their targets may come later in the file. Once the tree is
 * complete the calls are resolved, then the references. The lists are never cleared, so an
 * instance compiles one file only.
 */
using System.Text.Json;

namespace Hallways.Engine.Content;

/// <summary>
/// Compiles one template file: objects into a flattened tree (nested templates spliced in with their
/// overrides), components and their fields, then references and event calls once the whole tree is known.
/// </summary>
internal sealed class TemplateCompiler
{
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides"];
    private const string AnchorKey = "anchor";
    /// <summary>
    /// There is no "components", "children" or "template" here: an override changes objects and
    /// components that exist and can't add any.
    /// </summary>
    private static readonly string[] OverrideKeys = ["path", "name", "tag", "layer", "active", "position", "rotation", "scale", "component", "fields"];

    private readonly string _path;
    private readonly string _file;
    private readonly List<NodePlan> _nodes = [];
    private readonly List<PendingRef> _refs = [];
    private readonly List<PendingCall> _calls = [];
    /// <summary>
    /// Built by the first FindPath and not refreshed afterwards, so nodes added or renamed later
    /// would be missed.
    /// </summary>
    private Dictionary<(int Parent, string Name), int>? _children;

    public TemplateCompiler(ContentLibrary library, string path, string file)
    {
        Library = library;
        _path = path;
        _file = file;
        Values = new ValueCompiler(this);
    }

    public ContentLibrary Library { get; }

    public ValueCompiler Values { get; }

    public IReadOnlyList<NodePlan> Nodes => _nodes;

    public Template Compile(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ContentJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw ContentException.Malformed(_file, e);
        }

        // The document must stay open until the calls are resolved, because each queued call holds
        // a JsonElement that can't be read after disposal.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Array)
            {
                // A plain list of objects: the roots of a scene, under a root named for the file.
                _nodes.Add(new NodePlan(-1, ResourcePath.LastSegment(_path)));
                CompileChildren(root, 0, _nodes[0].Name);
            }
            else if (root.ValueKind == JsonValueKind.Object)
            {
                CompileObject(root, -1, null, new ContentLocation(_file));
            }
            else
            {
                throw ContentJson.Expected(new ContentLocation(_file), "an object (or a list of objects)", root);
            }

            // Calls go before references, so a reference deferred while a call is being resolved
            // is still settled below. The count is read on each round, so a call queued meanwhile
            // is handled too.
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                c.Slots[c.Index] = EventCallResolver.Resolve(this, c.Json, c.EventValue, c.Where);
            }

            ResolveRefs();
        }

        return new Template(_path, _file, _nodes.ToArray());
    }

    /// <summary>
    /// The plan is already part of a field's value when it is queued; ResolveRefs later writes the
    /// index into that same plan.
    /// </summary>
    public void DeferRef(ObjectRefValue plan, string path, Type type, ContentLocation where) => _refs.Add(new PendingRef(plan, path, type, where));

    /// <summary>
    /// The caller keeps the slots array, and Compile fills the given slot once the tree is
    /// complete.
    /// </summary>
    public void DeferCall(EventCallPlan[] slots, int index, JsonElement json, Type? eventValue, ContentLocation where) =>
        _calls.Add(new PendingCall(slots, index, json, eventValue, where));

    /// <summary>Index of the object at a path below the root ("." is the root), or -1. Valid once the tree is complete.</summary>
    public int FindPath(string path)
    {
        if (_children == null)
        {
            _children = [];
            // Starts at 1 because the root has no parent to be found under. TryAdd keeps the first
            // of several siblings with the same name, so a path means the one that comes first in
            // the file.
            for (var i = 1; i < _nodes.Count; i++)
            {
                _children.TryAdd((_nodes[i].Parent, _nodes[i].Name), i);
            }
        }

        var p = path.Trim();
        if (p.StartsWith("./", StringComparison.Ordinal))
        {
            p = p[2..];
        }

        if (p.Length == 0 || p == ".")
        {
            return 0;
        }

        // Follows one name per step from the root: "Panel/Close" looks up (0, "Panel") and, if
        // that gives 1, then (1, "Close"). Names must match exactly, case included.
        var current = 0;
        foreach (var segment in p.Split('/'))
        {
            if (!_children.TryGetValue((current, segment), out current))
            {
                return -1;
            }
        }

        return current;
    }

    public string RootName => _nodes[0].Name;

    public Type ResolveComponent(string name, ContentLocation where)
    {
        // Position, rotation and scale belong to the object's own keys, so the transform is
        // refused as a component under its short and its full name.
        if (name is "Transform" or "Hallways.Engine.Core.Transform")
        {
            throw new ContentException(where, "every object has its Transform; set it with the object's position, rotation and scale");
        }

        return Library.Types.TryResolve(name, out var type, out var problem) ? type : throw new ContentException(where, problem);
    }

    /// <summary>
    /// Adds one object and everything below it. The given location is the parent's, used until the
    /// object's own name is known; a null parentPath marks the root.
    /// </summary>
    private void CompileObject(JsonElement json, int parent, string? parentPath, ContentLocation at)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw ContentJson.Expected(at, "an object", json);
        }

        // Read ahead of the other keys because the error location of a nested template already
        // needs it.
        string? name = null;
        if (ContentJson.TryGet(json, "name", out var nameJson))
        {
            name = ContentJson.String(nameJson, at.AtField("name"));
        }

        int index;
        Template? nested = null;
        if (ContentJson.TryGet(json, "template", out var templateJson))
        {
            var nestedPath = ContentJson.String(templateJson, at.AtField("template"));
            var shownName = name ?? ResourcePath.LastSegment(nestedPath);
            nested = Library.LoadNested(nestedPath, new ContentLocation(_file, parentPath == null ? shownName : parentPath + "/" + shownName, Field: "template"));
            // Nested node k lands at index + k. With index 5 and parent 2, nested parents -1, 0, 1
            // become 2, 5, 6. Shifted makes new nodes, so the name and overrides applied below
            // don't touch the nodes of the nested template.
            index = _nodes.Count;
            for (var i = 0; i < nested.Nodes.Length; i++)
            {
                _nodes.Add(nested.Nodes[i].Shifted(index, parent));
            }
        }
        else
        {
            index = _nodes.Count;
            // Without a "name" the root is called after the file, and any other object
            // "GameObject".
            _nodes.Add(new NodePlan(parent, parent < 0 ? ResourcePath.LastSegment(_path) : "GameObject"));
        }

        var node = _nodes[index];
        if (name != null)
        {
            node.Name = name;
        }

        var path = parentPath == null ? node.Name : parentPath + "/" + node.Name;
        var where = new ContentLocation(_file, path);
        ContentJson.CheckKeys(json, where, ObjectKeys);
        // For a nested template these keys change its root, so values written beside "template"
        // win over the template's own. Overrides come next and win over both when they address the
        // root.
        ApplyObjectKeys(json, node, where);
        if (ContentJson.TryGet(json, "overrides", out var overrides))
        {
            if (nested == null)
            {
                throw new ContentException(where.AtField("overrides"), "overrides change a nested template; this object has no \"template\"");
            }

            ApplyOverrides(overrides, index, nested, where);
        }

        // Components come after the overrides, so an override sees only what the nested template
        // brought. Those listed here are added to the nested root's own.
        if (ContentJson.TryGet(json, "components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                throw ContentJson.Expected(where.AtField("components"), "an array of components", components);
            }

            var i = 0;
            foreach (var c in components.EnumerateArray())
            {
                CompileComponent(c, node, where, i++);
            }
        }

        if (ContentJson.TryGet(json, "children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                throw ContentJson.Expected(where.AtField("children"), "an array of objects", children);
            }

            // Children are appended behind the nested block, which keeps that block contiguous
            // while overrides search it.
            CompileChildren(children, index, path);
        }
    }

    private void CompileChildren(JsonElement children, int parent, string parentPath)
    {
        var i = 0;
        foreach (var child in children.EnumerateArray())
        {
            CompileObject(child, parent, parentPath, new ContentLocation(_file, parentPath, Field: $"children[{i++}]"));
        }
    }

    /// <summary>
    /// Goes through the keys that are present, so an absent key leaves the node's value alone; this
    /// lets a nested object or an override state only its changes. Keys without a case are handled
    /// by the callers.
    /// </summary>
    private static void ApplyObjectKeys(JsonElement json, NodePlan node, ContentLocation where)
    {
        foreach (var p in json.EnumerateObject())
        {
            var at = where.AtField(p.Name);
            switch (p.Name.ToLowerInvariant())
            {
                case "name":
                    node.Name = ContentJson.String(p.Value, at);
                    break;
                case "tag":
                    node.Tag = ContentJson.String(p.Value, at);
                    break;
                case "layer":
                    node.Layer = ContentJson.Int(p.Value, at);
                    break;
                case "active":
                    node.Active = ContentJson.Bool(p.Value, at);
                    break;
                case "position":
                    node.Position = ContentJson.Vector3(p.Value, at);
                    break;
                case "rotation":
                    node.Rotation = ContentJson.Rotation(p.Value, at);
                    break;
                case "scale":
                    node.Scale = ContentJson.Scale(p.Value, at);
                    break;
            }
        }
    }

    private void CompileComponent(JsonElement json, NodePlan node, ContentLocation where, int index)
    {
        var at = where.AtField($"components[{index}]");
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw ContentJson.Expected(at, "a component object with a \"type\"", json);
        }

        if (!ContentJson.TryGet(json, "type", out var typeJson))
        {
            throw new ContentException(at, "a component needs a \"type\"");
        }

        var typeName = ContentJson.String(typeJson, at);
        var componentAt = where.AtComponent(typeName);
        var type = ResolveComponent(typeName, componentAt);
        // Checked while compiling, so an unsuitable type fails at load with its location and not
        // at the first instantiation.
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            throw new ContentException(componentAt, $"{type.Name} has no public parameterless constructor, so content can't add it");
        }

        var plan = new ComponentPlan(type, typeName);
        node.Components.Add(plan);
        // Field names are matched ignoring case, so "Color" and "color" count as the same key. The
        // whole object is checked before any field is compiled.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var p in json.EnumerateObject())
        {
            if (!seen.Add(p.Name))
            {
                throw new ContentException(componentAt.AtField(p.Name), "key is given twice");
            }
        }

        // In a component object "type" names the class and must not be taken for a field. In an
        // override's "fields" it is a field like any other.
        CompileFields(plan, json, componentAt, skipType: true);
    }

    // The anchor shorthand of a RectTransform goes first, so the anchors, pivot and size written beside it win.
    private void CompileFields(ComponentPlan plan, JsonElement fields, ContentLocation componentAt, bool skipType)
    {
        JsonElement anchor = default;
        // Only RectTransform itself has the shorthand; on another type "anchor" is looked up as an
        // ordinary field.
        var shorthand = plan.Type == typeof(UI.RectTransform) && ContentJson.TryGet(fields, AnchorKey, out anchor);
        if (shorthand)
        {
            CompileAnchor(plan, anchor, componentAt.AtField(AnchorKey));
        }

        foreach (var p in fields.EnumerateObject())
        {
            // Both keys have been dealt with already, and CompileField would look them up as
            // members.
            if ((skipType && string.Equals(p.Name, "type", StringComparison.OrdinalIgnoreCase)) ||
                (shorthand && string.Equals(p.Name, AnchorKey, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            CompileField(plan, p.Name, p.Value, componentAt);
        }
    }

    /// <summary>
    /// Expands one preset name into four ordinary assignments, each carrying the location of the
    /// "anchor" key.
    /// </summary>
    private static void CompileAnchor(ComponentPlan plan, JsonElement value, ContentLocation at)
    {
        var name = ContentJson.String(value, at);
        if (!AnchorPreset.TryGet(name, out var preset))
        {
            throw new ContentException(at, $"no anchor preset '{name}' (presets: {AnchorPreset.Names})");
        }

        var members = TypeMembers.Of(plan.Type);
        // These names must match members of RectTransform, because Set takes the result of Find as
        // not null.
        Set("AnchorMin", preset.AnchorMin);
        Set("AnchorMax", preset.AnchorMax);
        Set("Pivot", preset.Pivot);
        Set("SizeDelta", preset.SizeDelta);

        void Set(string field, System.Numerics.Vector2 v) =>
            plan.Fields.Add(new FieldAssignment(members.Find(field)!, new ConstantValue(v), 0, at));
    }

    private void CompileField(ComponentPlan plan, string name, JsonElement value, ContentLocation componentAt)
    {
        var members = TypeMembers.Of(plan.Type);
        var at = componentAt.AtField(name);
        var member = members.Find(name) ?? throw new ContentException(at, $"{plan.Type.Name} has no field '{name}' (fields: {members.DescribeNames()})");
        // Appended and never replaced, so an override's assignment stands behind the one from the
        // nested template.
        plan.Fields.Add(new FieldAssignment(member, Values.Compile(value, member.Type, at), 0, at));
    }

    // Overrides address objects of the nested template by path below its root; all paths resolve before any
    // override renames an object.
    private void ApplyOverrides(JsonElement overrides, int root, Template nested, ContentLocation where)
    {
        // Works in two passes over the same array: the first turns paths into indexes, the second
        // changes the nodes. If one override renames "Seat" to "Bench", a later one still finds it
        // as "Seat".
        if (overrides.ValueKind != JsonValueKind.Array)
        {
            throw ContentJson.Expected(where.AtField("overrides"), "an array of overrides", overrides);
        }

        var targets = new List<int>();
        var i = 0;
        foreach (var o in overrides.EnumerateArray())
        {
            var at = where.AtField($"overrides[{i++}]");
            if (o.ValueKind != JsonValueKind.Object)
            {
                throw ContentJson.Expected(at, "an object {\"path\", ...}", o);
            }

            ContentJson.CheckKeys(o, at, OverrideKeys);
            // An override without a "path" addresses the root of the nested template.
            var path = ContentJson.TryGet(o, "path", out var pathJson) ? ContentJson.String(pathJson, at) : ".";
            // FindPath won't do here: it starts at the root of the whole file and would fix its
            // child index while the tree is still growing.
            var target = FindBelow(root, nested.Nodes.Length, path);
            targets.Add(target >= 0 ? target : throw new ContentException(at, $"no object '{path}' in nested template '{nested.Path}' (paths start below its root '{nested.Name}')"));
        }

        i = 0;
        foreach (var o in overrides.EnumerateArray())
        {
            var node = _nodes[targets[i]];
            // This moves i on, which is why the current target is targets[i - 1] further down.
            var at = where.AtField($"overrides[{i++}]");
            ApplyObjectKeys(o, node, at);
            var hasComponent = ContentJson.TryGet(o, "component", out var componentJson);
            var hasFields = ContentJson.TryGet(o, "fields", out var fields);
            // Having neither is fine and changes only the object's own keys.
            if (hasComponent != hasFields)
            {
                throw new ContentException(at, "a component override gives both \"component\" and \"fields\"");
            }

            if (!hasComponent)
            {
                continue;
            }

            var componentName = ContentJson.String(componentJson, at);
            // Taken after the object keys were applied, so messages show the new name if this
            // override renamed the object.
            var targetPath = PathOf(targets[i - 1]);
            var componentAt = new ContentLocation(_file, targetPath, componentName);
            var type = ResolveComponent(componentName, componentAt);
            // Takes the first component that is of the named type or derives from it, so naming a
            // base class works.
            var plan = node.Components.Find(c => type.IsAssignableFrom(c.Type))
                ?? throw new ContentException(componentAt, $"'{targetPath}' has no {componentName} to override");
            if (fields.ValueKind != JsonValueKind.Object)
            {
                throw ContentJson.Expected(componentAt, "\"fields\" as an object of field values", fields);
            }

            // Added behind the nested template's own assignments, in the order written.
            CompileFields(plan, fields, componentAt, skipType: false);
        }
    }

    // Searches the nested template's objects, which sit right after its root while it is being spliced in.
    private int FindBelow(int root, int count, string path)
    {
        var p = path.Trim();
        if (p.Length == 0 || p == ".")
        {
            return root;
        }

        var current = root;
        foreach (var segment in (p.StartsWith("./", StringComparison.Ordinal) ? p[2..] : p).Split('/'))
        {
            var next = -1;
            // A child stands after its parent, so the search starts at current + 1. With root 5
            // and count 3 it looks at indexes 6 and 7 only, and the first sibling of that name
            // wins.
            for (var j = current + 1; j < root + count; j++)
            {
                if (_nodes[j].Parent == current && _nodes[j].Name == segment)
                {
                    next = j;
                    break;
                }
            }

            if (next < 0)
            {
                return -1;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Climbs to the file's root, so the path covers the objects around a nested template as well.
    /// It ends because each parent has a lower index.
    /// </summary>
    private string PathOf(int index) => _nodes[index].Parent < 0 ? _nodes[index].Name : PathOf(_nodes[index].Parent) + "/" + _nodes[index].Name;

    /// <summary>
    /// Handles only references written in this file; a nested template settled its own before it
    /// was returned.
    /// </summary>
    private void ResolveRefs()
    {
        for (var i = 0; i < _refs.Count; i++)
        {
            var r = _refs[i];
            // Paths start at the root of this file, not at the object that holds the reference.
            var index = FindPath(r.Path);
            if (index < 0)
            {
                throw new ContentException(r.Where, $"no object at '{r.Path}' (paths are relative to the template root '{RootName}'; '.' is the root)");
            }

            // Checked here so that a missing component fails at load with the place of the
            // reference, not as a null when objects are built.
            if (!_nodes[index].HasComponent(r.Type))
            {
                throw new ContentException(r.Where, $"'{r.Path}' has no {r.Type.Name} component");
            }

            // Until this point the index is -1.
            r.Plan.Index = index;
        }
    }

    private readonly record struct PendingRef(ObjectRefValue Plan, string Path, Type Type, ContentLocation Where);

    /// <summary>
    /// Json is a view into the open document, not a copy, so it must be used before Compile
    /// disposes the document.
    /// </summary>
    private readonly record struct PendingCall(EventCallPlan[] Slots, int Index, JsonElement Json, Type? EventValue, ContentLocation Where);
}
