/*
 * Holds the parameters and layers of an animation set and checks that they fit together before
 * playback. A parameter is known by its position in a list that is only appended to, so an index
 * found once stays right. Compile walks layers, states and transitions, looks names up through
 * FindParameter and stores the positions in blending states and conditions. It stops at the first
 * problem, so a failed run may leave some indices resolved and others not. Transitions and
 * conditions added after a run keep unresolved indices until Compile runs again.
 */
namespace Hallways.Engine.Animation;

/// <summary>
/// An animation set: parameters and layers of states with transitions. Shared by every animator that uses
/// it; build it completely before handing it to animators (they check it once, on first use).
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    /// <summary>
    /// The position in this list is the index that Compile stores in conditions and states, so
    /// entries must not be reordered or removed once a set is compiled.
    /// </summary>
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Where the set was read from, for error messages; the set's name when made in code.</summary>
    public string Source { get; set; } = string.Empty;

    /// <summary>
    /// Refuses a second parameter of the same name, because FindParameter returns the first match
    /// and the later one could never be reached by name. An empty name passes the lookup but is
    /// rejected by the parameter's constructor before the list changes.
    /// </summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (FindParameter(name) >= 0)
        {
            throw new ArgumentException($"animation set '{Name}' already has a parameter named '{name}'", nameof(name));
        }

        var p = new AnimatorControllerParameter(name, type);
        _parameters.Add(p);
        return p;
    }

    /// <summary>Adds a layer; the first one is the base layer.</summary>
    public AnimatorControllerLayer AddLayer(string name = BaseLayerName)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Returns the position of the parameter, or -1 when there is none. The comparison is ordinal,
    /// so "speed" and "Speed" are two different parameters.
    /// </summary>
    public int FindParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Checks the set and resolves names to indices; throws naming the set and what is wrong. Runs when an animator takes the set.</summary>
    internal void Compile()
    {
        var where = string.IsNullOrEmpty(Source) ? $"animation set '{Name}'" : Source;
        if (_layers.Count == 0)
        {
            throw new InvalidOperationException($"{where}: has no layers");
        }

        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0)
            {
                throw new InvalidOperationException($"{where}: layer '{layer.Name}' has no states");
            }

            // These transitions have no source state, so the text "any state" takes the place of
            // its name in error messages.
            foreach (var t in layer.AnyStateTransitions)
            {
                CompileTransition(where, layer, "any state", t);
            }

            foreach (var s in layer.States)
            {
                if (s.BlendParameter != null)
                {
                    var p = FindParameter(s.BlendParameter);
                    if (p < 0 || _parameters[p].Type != AnimatorControllerParameterType.Float)
                    {
                        throw new InvalidOperationException($"{where}: state '{layer.Name}.{s.Name}' blends by '{s.BlendParameter}', which is not a float parameter of the set");
                    }

                    // Stored only after the parameter is known to exist and to be a Float.
                    s.BlendParameterIndex = p;
                }

                foreach (var t in s.Transitions)
                {
                    CompileTransition(where, layer, s.Name, t);
                }
            }
        }
    }

    private void CompileTransition(string where, AnimatorControllerLayer layer, string from, AnimatorStateTransition t)
    {
        var found = false;
        // The destination is compared by reference, so a state of the same name in another layer
        // or another set does not count.
        foreach (var s in layer.States)
        {
            found |= ReferenceEquals(s, t.Destination);
        }

        if (!found)
        {
            throw new InvalidOperationException($"{where}: transition from '{layer.Name}.{from}' leads to '{t.Destination.Name}', which is not a state of that layer");
        }

        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            if (p < 0)
            {
                throw new InvalidOperationException($"{where}: transition '{layer.Name}.{from}' -> '{t.Destination.Name}' tests '{c.Parameter}', which is not a parameter of the set");
            }

            var type = _parameters[p].Type;
            // The four numeric modes need a Float or Int, while If and IfNot need a Bool or
            // Trigger. For example, Greater on a Bool is refused, and IfNot on a Trigger passes.
            var numeric = c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
            if (numeric ? type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger : type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int)
            {
                throw new InvalidOperationException($"{where}: transition '{layer.Name}.{from}' -> '{t.Destination.Name}' tests {type} parameter '{c.Parameter}' with '{c.Mode}'");
            }

            c.ParameterIndex = p;
        }

        // An exit time alone is enough, and so is a single condition.
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            throw new InvalidOperationException($"{where}: transition '{layer.Name}.{from}' -> '{t.Destination.Name}' has no condition and no exit time, so it would fire at once every frame");
        }
    }
}
