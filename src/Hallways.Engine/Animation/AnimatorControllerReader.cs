/*
 * Turns the JSON text of an animation set into a compiled AnimatorController, reporting each
 * problem it finds with the source and the path of the element at fault. The order of steps
 * matters: parameters come first because blends, triggers and conditions look them up, then each
 * layer gets its states, and the states' own transitions are read in a second pass. Compile runs
 * last to resolve indices and catch what the reading steps did not check. Clips are not loaded
 * here but asked for by name through a delegate. The set is local to Read until it is returned, so
 * a failed read hands out nothing half built.
 */
using System.Text.Json;

namespace Hallways.Engine.Animation;

/// <summary>
/// Reads an animation set file. Shape:
/// { "name": "Character",
///   "parameters": [ { "name": "Speed", "type": "float"|"int"|"bool"|"trigger", "default": 0 } ],
///   "layers": [ { "name": "Base Layer", "weight": 1, "mask": "full"|"upperBody"|"lowerBody"|["Spine", ...],
///       "ikPass": true, "default": "Locomotion",
///       "states": [ { "name": "Walk", "clip": "walk", "speed": 1, "loop": true,
///                     "blend": { "parameter": "Speed", "motions": [ { "clip": "idle", "threshold": 0 } ] },
///                     "transitions": [ TRANSITION ], "behaviours": [ { "type": "Full.TypeName", "fields": { } } ] } ],
///       "anyState": [ TRANSITION ] } ] }
/// TRANSITION: { "to": "State", "trigger": "Jump", "onEnd": true, "exitTime": 0.9, "duration": 0.25, "offset": 0,
///   "canTransitionToSelf": false, "conditions": [ { "parameter": "Speed", "mode": "if"|"ifNot"|"greater"|"less"|"equals"|"notEqual", "threshold": 0 } ] }
/// </summary>
internal static class AnimatorControllerReader
{
    /// <summary>
    /// Each list names the keys of one kind of object and is handed to ContentJson.OnlyKeys before
    /// that object's fields are read, so a new field needs its key here as well as code to read it.
    /// The key "note" is listed, but no value is taken from it.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "note", "parameters", "layers"];
    private static readonly string[] ParameterKeys = ["name", "type", "default"];
    private static readonly string[] LayerKeys = ["name", "weight", "mask", "ikPass", "default", "states", "anyState"];
    private static readonly string[] StateKeys = ["name", "clip", "speed", "loop", "blend", "transitions", "behaviours"];
    private static readonly string[] BlendKeys = ["parameter", "motions"];
    private static readonly string[] MotionKeys = ["clip", "threshold"];
    private static readonly string[] TransitionKeys = ["to", "trigger", "onEnd", "exitTime", "duration", "offset", "canTransitionToSelf", "conditions"];
    private static readonly string[] ConditionKeys = ["parameter", "mode", "threshold"];
    private static readonly string[] BehaviourKeys = ["type", "fields"];

    /// <summary>
    /// The fallback name is used when the root has no "name". The clips delegate returns null for a
    /// name it does not know, which becomes an error in Clip.
    /// </summary>
    public static AnimatorController Read(string json, string fallbackName, Func<string, AnimationClip?> clips, string source)
    {
        // Elements taken from the document are valid only until it is disposed when Read returns;
        // the second pass over the pending states happens before that.
        using var doc = ContentJson.Parse(json, source);
        var root = doc.RootElement;
        ContentJson.OnlyKeys(root, source, string.Empty, RootKeys);
        var set = new AnimatorController(ContentJson.String(root, "name", source, string.Empty, false) ?? fallbackName) { Source = source };

        // Read before the layers wherever the key stands in the file, since ReadState and
        // ReadTransition look parameters up in the set. Without the array the set simply has no
        // parameters.
        if (ContentJson.Array(root, "parameters", source, string.Empty, false) is { } ps)
        {
            for (var i = 0; i < ps.GetArrayLength(); i++)
            {
                ReadParameter(set, ps[i], source, ContentJson.Index("parameters", i));
            }
        }

        var layers = ContentJson.Array(root, "layers", source, string.Empty, true)!.Value;
        if (layers.GetArrayLength() == 0)
        {
            throw ContentJson.Error(source, "layers", "needs at least one layer");
        }

        // States first, so transitions may lead to states written later in the file.
        var pending = new List<(AnimatorControllerLayer Layer, JsonElement Element, string Path)>();
        for (var i = 0; i < layers.GetArrayLength(); i++)
        {
            var path = ContentJson.Index("layers", i);
            var le = layers[i];
            ContentJson.OnlyKeys(le, source, path, LayerKeys);
            // An unnamed first layer becomes "Base Layer" and an unnamed third one (index 2)
            // becomes "Layer 2".
            var name = ContentJson.String(le, "name", source, path, false) ?? (i == 0 ? AnimatorController.BaseLayerName : "Layer " + i);
            // AddLayer does not compare names, so uniqueness is enforced here. Generated names
            // count too: if the first layer is called "Layer 1" and the second has no name, the
            // second fails.
            if (set.Layers.Any(l => l.Name == name))
            {
                throw ContentJson.Error(source, path + ".name", $"a layer named '{name}' is already in the set");
            }

            var layer = set.AddLayer(name);
            layer.DefaultWeight = ContentJson.Float(le, "weight", source, path, 1f);
            // IK defaults to on for the first layer only. A new AnimatorControllerLayer starts
            // with it on, so the value has to be assigned for the others as well.
            layer.IKPass = ContentJson.Bool(le, "ikPass", source, path, i == 0);
            layer.Mask = ReadMask(le, source, path);
            var states = ContentJson.Array(le, "states", source, path, true)!.Value;
            if (states.GetArrayLength() == 0)
            {
                throw ContentJson.Error(source, path + ".states", "needs at least one state");
            }

            for (var s = 0; s < states.GetArrayLength(); s++)
            {
                var sp = ContentJson.Index(path + ".states", s);
                // The state comes back without its transitions, because states they lead to may
                // not exist yet.
                var state = ReadState(set, states[s], clips, source, sp);
                // Tested before AddState, which would throw an ArgumentException that does not say
                // where in the file the duplicate is.
                if (layer.FindState(state.Name) != null)
                {
                    throw ContentJson.Error(source, sp + ".name", $"layer '{name}' already has a state named '{state.Name}'");
                }

                layer.AddState(state);
                pending.Add((layer, states[s], sp));
            }

            // AddState has already made the first state the default, so this only replaces it when
            // the file names another. It runs after the loop so that it can name any state of the
            // layer.
            if (ContentJson.String(le, "default", source, path, false) is { } def)
            {
                layer.DefaultState = layer.FindState(def) ?? throw ContentJson.Error(source, path + ".default", $"'{def}' is not a state of layer '{name}'");
            }

            // These can be read at once, since all states of this layer now exist and a transition
            // cannot leave its layer.
            if (ContentJson.Array(le, "anyState", source, path, false) is { } any)
            {
                for (var t = 0; t < any.GetArrayLength(); t++)
                {
                    layer.AnyStateTransitions.Add(ReadTransition(set, layer, any[t], source, ContentJson.Index(path + ".anyState", t)));
                }
            }
        }

        // State names are unique within a layer, so looking the name up again finds the very state
        // that was made from this element in the first pass.
        foreach (var (layer, element, path) in pending)
        {
            var state = layer.FindState(ContentJson.String(element, "name", source, path, true)!)!;
            if (ContentJson.Array(element, "transitions", source, path, false) is { } ts)
            {
                for (var t = 0; t < ts.GetArrayLength(); t++)
                {
                    state.Transitions.Add(ReadTransition(set, layer, ts[t], source, ContentJson.Index(path + ".transitions", t)));
                }
            }
        }

        // Finds faults that the steps above let through, such as the mode "greater" on a bool
        // parameter. The exception is changed to InvalidDataException because that is the type
        // AnimatorControllerProvider catches and reports as a load failure.
        try
        {
            set.Compile();
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidDataException(e.Message, e);
        }

        return set;
    }

    /// <summary>
    /// Adds one parameter to the set. The type is read before the default because it decides how
    /// the default is read.
    /// </summary>
    private static void ReadParameter(AnimatorController set, JsonElement e, string source, string path)
    {
        ContentJson.OnlyKeys(e, source, path, ParameterKeys);
        var name = ContentJson.String(e, "name", source, path, true)!;
        // The names must match exactly, so "Float" with a capital is refused.
        var type = ContentJson.String(e, "type", source, path, true) switch
        {
            "float" => AnimatorControllerParameterType.Float,
            "int" => AnimatorControllerParameterType.Int,
            "bool" => AnimatorControllerParameterType.Bool,
            "trigger" => AnimatorControllerParameterType.Trigger,
            var other => throw ContentJson.Error(source, path + ".type", $"'{other}' is not float, int, bool or trigger"),
        };
        // Checked ahead of AddParameter so that the error carries the path of the name.
        if (set.FindParameter(name) >= 0)
        {
            throw ContentJson.Error(source, path + ".name", $"a parameter named '{name}' is already in the set");
        }

        var p = set.AddParameter(name, type);
        switch (type)
        {
            case AnimatorControllerParameterType.Float:
                p.DefaultFloat = ContentJson.Float(e, "default", source, path, 0f);
                break;
            case AnimatorControllerParameterType.Int:
                p.DefaultInt = ContentJson.Int(e, "default", source, path, 0);
                break;
            case AnimatorControllerParameterType.Bool:
                p.DefaultBool = ContentJson.Bool(e, "default", source, path, false);
                break;
            // Only a trigger gets here, as the switch above yields no type beyond the four.
            default:
                if (ContentJson.Has(e, "default"))
                {
                    throw ContentJson.Error(source, path + ".default", "a trigger has no default; it starts unset");
                }

                break;
        }
    }

    /// <summary>
    /// Accepts a preset name or a list of bones, so the kind of the JSON value is inspected
    /// directly. A missing or null mask means the full body.
    /// </summary>
    private static AvatarMask ReadMask(JsonElement layer, string source, string path)
    {
        if (!layer.TryGetProperty("mask", out var m) || m.ValueKind == JsonValueKind.Null)
        {
            return AvatarMask.FullBody;
        }

        if (m.ValueKind == JsonValueKind.String)
        {
            return m.GetString() switch
            {
                "full" => AvatarMask.FullBody,
                "upperBody" => AvatarMask.UpperBody,
                "lowerBody" => AvatarMask.LowerBody,
                var other => throw ContentJson.Error(source, path + ".mask", $"'{other}' is not full, upperBody, lowerBody or a list of bones"),
            };
        }

        if (m.ValueKind != JsonValueKind.Array)
        {
            throw ContentJson.Error(source, path + ".mask", $"expected a mask name or a list of bones, found {ContentJson.Describe(m)}");
        }

        // An empty list passes the checks and goes to AvatarMask.Of with no bones.
        var bones = new HumanBone[m.GetArrayLength()];
        for (var i = 0; i < bones.Length; i++)
        {
            var bp = ContentJson.Index(path + ".mask", i);
            // The kind is tested first because GetString throws on values such as numbers. A
            // successful parse writes the bone straight into its slot.
            if (m[i].ValueKind != JsonValueKind.String || !HumanBones.TryParse(m[i].GetString()!, out bones[i]))
            {
                throw ContentJson.Error(source, bp, $"{ContentJson.Describe(m[i])} is not a bone name");
            }
        }

        return AvatarMask.Of(bones);
    }

    /// <summary>
    /// Reads all of a state but its transitions. It needs the set to check the blend parameter, so
    /// the parameters must already be there. A state with neither clip nor blend is accepted.
    /// </summary>
    private static AnimatorState ReadState(AnimatorController set, JsonElement e, Func<string, AnimationClip?> clips, string source, string path)
    {
        ContentJson.OnlyKeys(e, source, path, StateKeys);
        var state = new AnimatorState(ContentJson.String(e, "name", source, path, true)!);
        if (ContentJson.String(e, "clip", source, path, false) is { } clip)
        {
            state.Clip = Clip(clips, clip, source, path + ".clip");
        }

        state.Speed = ContentJson.Float(e, "speed", source, path, 1f);
        // Assigned only when the key is present; otherwise the state keeps the value it was
        // created with.
        if (ContentJson.Has(e, "loop"))
        {
            state.Loop = ContentJson.Bool(e, "loop", source, path, false);
        }

        if (e.TryGetProperty("blend", out var blend))
        {
            var bp = path + ".blend";
            // The clip was read above and Clip never returns null, so a clip here means that the
            // file gave both keys.
            if (state.Clip != null)
            {
                throw ContentJson.Error(source, bp, "a state plays either one clip or a blend, not both");
            }

            ContentJson.OnlyKeys(blend, source, bp, BlendKeys);
            var parameter = ContentJson.String(blend, "parameter", source, bp, true)!;
            // Compile makes the same check, but here the error can point at the exact field.
            var pi = set.FindParameter(parameter);
            if (pi < 0 || set.Parameters[pi].Type != AnimatorControllerParameterType.Float)
            {
                throw ContentJson.Error(source, bp + ".parameter", $"'{parameter}' is not a float parameter of the set");
            }

            var motions = ContentJson.Array(blend, "motions", source, bp, true)!.Value;
            if (motions.GetArrayLength() == 0)
            {
                throw ContentJson.Error(source, bp + ".motions", "needs at least one motion");
            }

            var list = new BlendMotion[motions.GetArrayLength()];
            for (var i = 0; i < list.Length; i++)
            {
                var mp = ContentJson.Index(bp + ".motions", i);
                ContentJson.OnlyKeys(motions[i], source, mp, MotionKeys);
                // The threshold is read without a fallback value, unlike that of a condition,
                // which falls back to 0.
                list[i] = new BlendMotion(Clip(clips, ContentJson.String(motions[i], "clip", source, mp, true)!, source, mp + ".clip"), ContentJson.Float(motions[i], "threshold", source, mp));
                // Motions are not sorted, so the file must list them in rising order. Writing the
                // test as a negated "greater than" also refuses equal values and NaN: with 0, 2, 2
                // the third motion fails.
                if (i > 0 && !(list[i].Threshold > list[i - 1].Threshold))
                {
                    throw ContentJson.Error(source, mp + ".threshold", $"thresholds must rise ({list[i].Threshold} follows {list[i - 1].Threshold})");
                }
            }

            state.BlendBy(parameter, list);
        }

        if (ContentJson.Array(e, "behaviours", source, path, false) is { } bs)
        {
            for (var i = 0; i < bs.GetArrayLength(); i++)
            {
                var bp = ContentJson.Index(path + ".behaviours", i);
                ContentJson.OnlyKeys(bs[i], source, bp, BehaviourKeys);
                // Types are resolved while the set is read, so a wrong name can be reported with
                // its path instead of surfacing during play.
                var type = StateBehaviourTypes.Resolve(ContentJson.String(bs[i], "type", source, bp, true)!, source, bp + ".type");
                // Null when the key is absent. The element belongs to the document that Read
                // disposes, so code that uses it after loading needs a clone.
                JsonElement? fields = bs[i].TryGetProperty("fields", out var f) ? f : null;
                state.AddBehaviour(type, StateBehaviourTypes.Factory(type, fields, source, bp + ".fields"));
            }
        }

        return state;
    }

    /// <summary>
    /// Looks the destination up in the given layer, so that layer's states must all have been added
    /// before this is called. The returned transition is not attached to anything; the caller adds
    /// it to a state or to the layer's any-state list.
    /// </summary>
    private static AnimatorStateTransition ReadTransition(AnimatorController set, AnimatorControllerLayer layer, JsonElement e, string source, string path)
    {
        ContentJson.OnlyKeys(e, source, path, TransitionKeys);
        var to = ContentJson.String(e, "to", source, path, true)!;
        var destination = layer.FindState(to) ?? throw ContentJson.Error(source, path + ".to", $"'{to}' is not a state of layer '{layer.Name}'");
        var t = new AnimatorStateTransition(destination)
        {
            Duration = ContentJson.Float(e, "duration", source, path, 0.25f),
            Offset = ContentJson.Float(e, "offset", source, path, 0f),
            CanTransitionToSelf = ContentJson.Bool(e, "canTransitionToSelf", source, path, false),
        };
        // Either key turns the exit time on. "onEnd": true alone gives 1, and "exitTime": 0.9
        // gives 0.9 even when "onEnd" is false.
        if (ContentJson.Bool(e, "onEnd", source, path, false) || ContentJson.Has(e, "exitTime"))
        {
            t.OnEnd(ContentJson.Float(e, "exitTime", source, path, 1f));
        }

        // A short form for the common case of one trigger; it can be combined with "conditions"
        // and with an exit time.
        if (ContentJson.String(e, "trigger", source, path, false) is { } trigger)
        {
            var pi = set.FindParameter(trigger);
            if (pi < 0 || set.Parameters[pi].Type != AnimatorControllerParameterType.Trigger)
            {
                throw ContentJson.Error(source, path + ".trigger", $"'{trigger}' is not a trigger parameter of the set");
            }

            t.WhenTrigger(trigger);
        }

        if (ContentJson.Array(e, "conditions", source, path, false) is { } cs)
        {
            for (var i = 0; i < cs.GetArrayLength(); i++)
            {
                var cp = ContentJson.Index(path + ".conditions", i);
                ContentJson.OnlyKeys(cs[i], source, cp, ConditionKeys);
                var parameter = ContentJson.String(cs[i], "parameter", source, cp, true)!;
                // Only the existence of the parameter is checked here. Whether its type suits the
                // mode is left to Compile.
                if (set.FindParameter(parameter) < 0)
                {
                    throw ContentJson.Error(source, cp + ".parameter", $"'{parameter}' is not a parameter of the set");
                }

                var mode = ContentJson.String(cs[i], "mode", source, cp, true) switch
                {
                    "if" => AnimatorConditionMode.If,
                    "ifNot" => AnimatorConditionMode.IfNot,
                    "greater" => AnimatorConditionMode.Greater,
                    "less" => AnimatorConditionMode.Less,
                    "equals" => AnimatorConditionMode.Equals,
                    "notEqual" => AnimatorConditionMode.NotEqual,
                    var other => throw ContentJson.Error(source, cp + ".mode", $"'{other}' is not if, ifNot, greater, less, equals or notEqual"),
                };
                // A threshold left out becomes 0. One written beside "if" or "ifNot" is accepted
                // and stored as well.
                t.Conditions.Add(new AnimatorCondition(parameter, mode, ContentJson.Float(cs[i], "threshold", source, cp, 0f)));
            }
        }

        // Must come after the exit time, trigger and conditions have been read, since any of them
        // satisfies it. Compile applies the same rule to sets made in code, but its message lacks
        // the path.
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            throw ContentJson.Error(source, path, "needs a trigger, a condition or onEnd; without one it would fire every frame");
        }

        return t;
    }

    /// <summary>
    /// Turns a null from the lookup into an error at the field that named the clip, so callers can
    /// rely on getting a clip.
    /// </summary>
    private static AnimationClip Clip(Func<string, AnimationClip?> clips, string name, string source, string path) =>
        clips(name) ?? throw ContentJson.Error(source, path, $"no clip named '{name}' is loaded");
}
