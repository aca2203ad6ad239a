/*
 * Compiles JSON values into plans that later produce field values, choosing the kind of plan from
 * the field's declared type. Compile is the entry point and calls itself through Items and
 * DataObject for nested values, extending the location at each step so that an error names the
 * exact spot. Scalars and assets are settled at once as constants. Object references, event calls
 * and nested templates can't be, so their plans are handed to the owner or its library to be
 * completed later. Bad content ends in a ContentException.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Content;

/// <summary>
/// Turns a JSON value into a <see cref="ValuePlan"/> for a field of a given type, checking it on the way.
/// References and event calls are recorded with the template compiler, which resolves them once the whole
/// tree is known.
/// </summary>
internal sealed class ValueCompiler
{
    /// <summary>
    /// Looked up by exact type. Enums aren't listed because each is its own type; Compile handles
    /// them separately.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonElement, ContentLocation, object>> Scalars = new()
    {
        [typeof(string)] = static (e, w) => ContentJson.String(e, w),
        [typeof(char)] = static (e, w) => ContentJson.Char(e, w),
        [typeof(bool)] = static (e, w) => ContentJson.Bool(e, w),
        [typeof(int)] = static (e, w) => ContentJson.Int(e, w),
        [typeof(long)] = static (e, w) => ContentJson.Long(e, w),
        [typeof(float)] = static (e, w) => ContentJson.Float(e, w),
        [typeof(double)] = static (e, w) => ContentJson.Double(e, w),
        [typeof(Vector2)] = static (e, w) => ContentJson.Vector2(e, w),
        [typeof(Vector3)] = static (e, w) => ContentJson.Vector3(e, w),
        [typeof(Vector4)] = static (e, w) => ContentJson.Vector4(e, w),
        [typeof(Quaternion)] = static (e, w) => ContentJson.Rotation(e, w),
        [typeof(Color)] = static (e, w) => ContentJson.Color(e, w),
        [typeof(Rect)] = static (e, w) => ContentJson.Rect(e, w),
    };

    private readonly TemplateCompiler _owner;

    public ValueCompiler(TemplateCompiler owner) => _owner = owner;

    /// <summary>Numbers, text, vectors, colours and the like: written as one JSON value and shared between instances.</summary>
    public static bool IsScalar(Type type) => Scalars.ContainsKey(type) || type.IsEnum;

    /// <summary>Classes, records and structs of the game's own that content writes as a JSON object of their members.</summary>
    public static bool IsPlainData(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(EngineObject).IsAssignableFrom(type)
        && !(type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal)
        && (type.IsValueType || type.GetConstructors().Length > 0);

    /// <summary>
    /// The order of the tests matters: the first match wins, so a type with an asset provider is
    /// read as an asset even if it would also pass as a list or plain data.
    /// </summary>
    public ValuePlan Compile(JsonElement json, Type type, ContentLocation where)
    {
        // A nullable type takes null itself and otherwise compiles as its inner type: for int?,
        // null gives the null constant and 5 goes through the int reader.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return json.ValueKind == JsonValueKind.Null ? ConstantValue.Null : Compile(json, underlying, where);
        }

        // Null for a plain value type is not caught here; it goes on to that type's own reader.
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
        {
            return ConstantValue.Null;
        }

        if (Scalars.TryGetValue(type, out var scalar))
        {
            return new ConstantValue(scalar(json, where));
        }

        if (type.IsEnum)
        {
            return new ConstantValue(EnumValue(json, type, where));
        }

        if (type == typeof(Template))
        {
            return TemplateRef(json, where);
        }

        if (TypeMembers.IsEventList(type))
        {
            return EventList(json, type, where);
        }

        // An interface field counts as an object reference only when the JSON is a lone "ref" key,
        // because an asset provider may also serve an interface type.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && IsSingleKey(json, "ref")))
        {
            return ObjectRef(json, type, where);
        }

        var provider = _owner.Library.Assets.ForType(type);
        if (provider != null)
        {
            return Asset(json, provider, where);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return new ArrayValue(element, Items(json, element, where));
        }

        if (TypeMembers.IsList(type))
        {
            return new ListValue(type, Items(json, type.GetGenericArguments()[0], where));
        }

        if (IsPlainData(type))
        {
            return DataObject(json, type, where);
        }

        throw new ContentException(where, $"fields of type {type.Name} can't be set from content");
    }

    private static object EnumValue(JsonElement json, Type type, ContentLocation where)
    {
        var text = ContentJson.String(json, where).Trim();
        // Enum.TryParse also accepts numbers, even ones no name stands for, so text such as "7" or
        // "-1" is turned away first. Comma-separated names still combine, as TryParse allows.
        if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(type, text, ignoreCase: true, out var value))
        {
            return value!;
        }

        throw new ContentException(where, $"no value '{text}' in {type.Name} (values: {string.Join(", ", Enum.GetNames(type))})");
    }

    /// <summary>
    /// Counts every property, so an extra key or the same key written twice gives false, as does
    /// anything that isn't an object.
    /// </summary>
    private static bool IsSingleKey(JsonElement json, string key)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var count = 0;
        var found = false;
        foreach (var p in json.EnumerateObject())
        {
            count++;
            found |= string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase);
        }

        return found && count == 1;
    }

    private static string SinglePath(JsonElement json, string key, ContentLocation where)
    {
        if (!IsSingleKey(json, key))
        {
            throw ContentJson.Expected(where, $"{{\"{key}\": \"...\"}}", json);
        }

        // The result is ignored because the check above has shown that the key is present.
        ContentJson.TryGet(json, key, out var value);
        return ContentJson.String(value, where);
    }

    private TemplateRefValue TemplateRef(JsonElement json, ContentLocation where)
    {
        var written = SinglePath(json, "template", where);
        // A malformed path fails here, while its location is at hand; the template itself is
        // looked up later and set on this same plan, which is why the deferred object must be the
        // one returned.
        var path = ResourcePath.TryNormalize(written) ?? throw new ContentException(where, $"'{written}' is not a template path");
        var plan = new TemplateRefValue(path, where);
        _owner.Library.DeferTemplateRef(plan);
        return plan;
    }

    private ObjectRefValue ObjectRef(JsonElement json, Type type, ContentLocation where)
    {
        var path = SinglePath(json, "ref", where);
        var plan = new ObjectRefValue(type, where);
        // The target may be a node not compiled yet, so the plan is returned unresolved and the
        // owner keeps the same instance to complete it.
        _owner.DeferRef(plan, path, type, where);
        return plan;
    }

    private EventListValue EventList(JsonElement json, Type type, ContentLocation where)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw ContentJson.Expected(where, "an array of calls [{\"target\", \"component\", \"method\", \"args\"}]", json);
        }

        var calls = new EventCallPlan[json.GetArrayLength()];
        // The type of value the event carries, which calls are checked against: int for
        // EventList<int>, null for the plain EventList.
        var eventValue = type.IsGenericType ? type.GetGenericArguments()[0] : null;
        var i = 0;
        foreach (var call in json.EnumerateArray())
        {
            // Each call gets the shared array and its own index. The array also goes into the
            // returned plan, so entries filled in later show up there.
            _owner.DeferCall(calls, i, call, eventValue, Sub(where, $"[{i}]"));
            i++;
        }

        return new EventListValue(type, calls);
    }

    private ConstantValue Asset(JsonElement json, IAssetProvider provider, ContentLocation where)
    {
        if (!IsSingleKey(json, provider.Key))
        {
            throw ContentJson.Expected(where, $"{{\"{provider.Key}\": \"path\"}} or {{\"{provider.Key}\": {{...}}}}", json);
        }

        ContentJson.TryGet(json, provider.Key, out var inner);
        object asset;
        if (inner.ValueKind == JsonValueKind.String)
        {
            // Text is a path loaded through the library; an object is an asset written inline,
            // parsed by the provider on the spot.
            asset = _owner.Library.LoadAsset(provider, inner.GetString()!, where);
        }
        else if (inner.ValueKind == JsonValueKind.Object)
        {
            asset = provider.Parse(inner, new AssetLoadContext(_owner.Library, where));
        }
        else
        {
            throw ContentJson.Expected(where, $"a path or an object after \"{provider.Key}\"", inner);
        }

        // Catches a provider that returns null or the wrong type now, rather than when the value
        // is assigned to a field.
        if (!provider.AssetType.IsInstanceOfType(asset))
        {
            throw new ContentException(where, $"the {provider.Key} provider made a {asset?.GetType().Name ?? "null"}, not a {provider.AssetType.Name}");
        }

        return new ConstantValue(asset);
    }

    private ValuePlan[] Items(JsonElement json, Type element, ContentLocation where)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            throw ContentJson.Expected(where, "an array", json);
        }

        var items = new ValuePlan[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // Each item's location gains its index, so the third item of "lines" is reported as
            // "lines[2]".
            items[i] = Compile(item, element, Sub(where, $"[{i}]"));
            i++;
        }

        return items;
    }

    private DataObjectValue DataObject(JsonElement json, Type type, ContentLocation where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw ContentJson.Expected(where, $"an object for {type.Name}", json);
        }

        var members = TypeMembers.Of(type);
        // Value types and classes with a public parameterless constructor are made empty and then
        // filled by member. For the rest the constructor is kept and its parameters are matched to
        // JSON keys.
        var constructor = type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null ? null : PositionalConstructor(type);
        var parameters = constructor?.GetParameters() ?? [];
        var args = new ValuePlan?[parameters.Length];
        var setMembers = new List<MemberBinding>();
        var setValues = new List<ValuePlan>();
        foreach (var p in json.EnumerateObject())
        {
            var at = Sub(where, "." + p.Name);
            // Parameters are tried before members, since a positional record has both under one
            // name: for Line, "text" fills the Text parameter and the property is not set a second
            // time.
            var slot = Array.FindIndex(parameters, q => string.Equals(q.Name, p.Name, StringComparison.OrdinalIgnoreCase));
            if (slot >= 0)
            {
                // An explicit null compiles to a constant plan, so a null slot means only that the
                // key hasn't appeared. "text" and "Text" land in the same slot and count as a
                // duplicate.
                if (args[slot] != null)
                {
                    throw new ContentException(at, "key is given twice");
                }

                args[slot] = Compile(p.Value, parameters[slot].ParameterType, at);
                continue;
            }

            var m = members.Find(p.Name);
            if (m == null || !m.CanWrite)
            {
                throw new ContentException(at, $"{type.Name} has no field '{p.Name}' (fields: {members.DescribeNames()})");
            }

            // Compares the members found, not the spelling, so two spellings that resolve to one
            // member are caught.
            if (setMembers.Contains(m))
            {
                throw new ContentException(at, "key is given twice");
            }

            setMembers.Add(m);
            setValues.Add(Compile(p.Value, m.Type, at));
        }

        // After this loop no slot is null, and the constructor gets one plan per parameter in
        // declared order.
        for (var i = 0; i < args.Length; i++)
        {
            args[i] ??= new ConstantValue(DefaultOf(parameters[i]));
        }

        return new DataObjectValue(type, constructor, args!, setMembers.ToArray(), setValues.ToArray());
    }

    // Records written positionally ("record Line(string Speaker, string Text)") have no parameterless
    // constructor; their parameters are filled by name, and the ones content leaves out get their defaults.
    private static ConstructorInfo PositionalConstructor(Type type)
    {
        // Picks the public constructor with the most parameters; on a tie the first one found
        // stays. IsPlainData lets a class through only if it has a public constructor, so there is
        // one to return.
        ConstructorInfo? best = null;
        foreach (var c in type.GetConstructors())
        {
            if (best == null || c.GetParameters().Length > best.GetParameters().Length)
            {
                best = c;
            }
        }

        return best!;
    }

    private static object? DefaultOf(ParameterInfo p)
    {
        // A struct parameter declared "= default" reports a null default value, so it falls
        // through and gets a zeroed instance below. A reference type without a default gets null.
        if (p.HasDefaultValue && p.DefaultValue != null)
        {
            return p.ParameterType.IsEnum ? Enum.ToObject(p.ParameterType, p.DefaultValue) : p.DefaultValue;
        }

        return p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null;
    }

    /// <summary>
    /// Appends to the field path so far, which may be null at the top: "lines" becomes "lines[2]"
    /// and then "lines[2].Text".
    /// </summary>
    private static ContentLocation Sub(ContentLocation where, string suffix) => where.AtField((where.Field ?? string.Empty) + suffix);
}
