/*
 * Holds the current values of the animation set's parameters and tests transition conditions
 * against them. Public setters and getters go through Find, which turns a name or hash into an
 * index of the expected type; the internal members take that index directly. BuildParameters
 * refills the lookups and the parallel arrays when RuntimeController changes, before the new
 * layers are built, so layers start with values in place. An index is therefore good only for the
 * set now loaded.
 */
namespace Hallways.Engine.Animation;

// The animation set's parameters as this animator holds them.
public sealed partial class Animator
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Speed" and "speed" are different parameters.
    /// </summary>
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterByHash = new();
    private AnimatorControllerParameterType[] _parameterTypes = [];
    /// <summary>
    /// Each parameter has a slot in all three arrays, and the one matching its type carries its
    /// value; triggers share _bools with bools.
    /// </summary>
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];

    public int ParameterCount => _parameterTypes.Length;

    /// <summary>Sets a float parameter (blends, conditions); read at the next animation step.</summary>
    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorControllerParameterType.Float, out var i))
        {
            _floats[i] = value;
        }
    }

    public void SetFloat(int hash, float value)
    {
        if (Find(hash, AnimatorControllerParameterType.Float, out var i))
        {
            _floats[i] = value;
        }
    }

    /// <summary>
    /// An unknown name, or one of another type, reads as 0 with a logged warning instead of an
    /// exception.
    /// </summary>
    public float GetFloat(string name) => Find(name, AnimatorControllerParameterType.Float, out var i) ? _floats[i] : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorControllerParameterType.Int, out var i))
        {
            _ints[i] = value;
        }
    }

    public void SetInteger(int hash, int value)
    {
        if (Find(hash, AnimatorControllerParameterType.Int, out var i))
        {
            _ints[i] = value;
        }
    }

    public int GetInteger(string name) => Find(name, AnimatorControllerParameterType.Int, out var i) ? _ints[i] : 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorControllerParameterType.Bool, out var i))
        {
            _bools[i] = value;
        }
    }

    public void SetBool(int hash, bool value)
    {
        if (Find(hash, AnimatorControllerParameterType.Bool, out var i))
        {
            _bools[i] = value;
        }
    }

    public bool GetBool(string name) => Find(name, AnimatorControllerParameterType.Bool, out var i) && _bools[i];

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        // A flag, not a count: setting it twice before it is consumed leaves one trigger to use.
        if (Find(name, AnimatorControllerParameterType.Trigger, out var i))
        {
            _bools[i] = true;
        }
    }

    public void SetTrigger(int hash)
    {
        if (Find(hash, AnimatorControllerParameterType.Trigger, out var i))
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorControllerParameterType.Trigger, out var i))
        {
            _bools[i] = false;
        }
    }

    public void ResetTrigger(int hash)
    {
        if (Find(hash, AnimatorControllerParameterType.Trigger, out var i))
        {
            _bools[i] = false;
        }
    }

    /// <summary>True while a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorControllerParameterType.Trigger, out var i) && _bools[i];

    /// <summary>
    /// A negative index stands for no parameter and reads as 0.
    /// </summary>
    internal float ParameterFloat(int index) => index >= 0 ? _floats[index] : 0f;

    /// <summary>
    /// Tests a condition without changing anything; a trigger stays set until ConsumeTrigger clears
    /// it. ParameterIndex is used unchecked, so it must belong to the loaded set.
    /// </summary>
    internal bool Holds(AnimatorCondition c)
    {
        var i = c.ParameterIndex;
        switch (_parameterTypes[i])
        {
            case AnimatorControllerParameterType.Float:
                return Compare(_floats[i], c);
            case AnimatorControllerParameterType.Int:
                // The int is converted to float for the comparison, which is exact for values up
                // to 16,777,216 either side of zero.
                return Compare(_ints[i], c);
            // Bools and triggers: If asks for set, any other mode for unset, and the threshold
            // plays no part.
            default:
                return c.Mode == AnimatorConditionMode.If ? _bools[i] : !_bools[i];
        }
    }

    internal void ConsumeTrigger(int index)
    {
        // Bools share the array but must keep their value, so an index of another type is ignored,
        // as is a negative one.
        if (index >= 0 && _parameterTypes[index] == AnimatorControllerParameterType.Trigger)
        {
            _bools[index] = false;
        }
    }

    /// <summary>
    /// Greater and Less are strict: at threshold 0.5, a value of exactly 0.5 meets neither. Modes
    /// other than the three named test for inequality.
    /// </summary>
    private static bool Compare(float v, AnimatorCondition c) => c.Mode switch
    {
        AnimatorConditionMode.Greater => v > c.Threshold,
        AnimatorConditionMode.Less => v < c.Threshold,
        AnimatorConditionMode.Equals => v == c.Threshold,
        _ => v != c.Threshold,
    };

    /// <summary>
    /// Keeps a value when name and type both match: a float at 2.5 stays 2.5 whatever the new set's
    /// default, but starts from the default if the new set declares it as an int. A null set leaves
    /// the arrays empty, so passing through null forgets the values.
    /// </summary>
    private void BuildParameters(AnimatorController? controller)
    {
        // The map is copied because it is cleared in place below; the arrays are replaced, so
        // holding the old references is enough.
        var oldByName = new Dictionary<string, int>(_parameterByName, StringComparer.Ordinal);
        var oldTypes = _parameterTypes;
        var oldFloats = _floats;
        var oldInts = _ints;
        var oldBools = _bools;
        _parameterByName.Clear();
        _parameterByHash.Clear();
        var ps = controller?.Parameters ?? [];
        _parameterTypes = new AnimatorControllerParameterType[ps.Count];
        _floats = new float[ps.Count];
        _ints = new int[ps.Count];
        _bools = new bool[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            var p = ps[i];
            _parameterByName[p.Name] = i;
            _parameterByHash[p.NameHash] = i;
            _parameterTypes[i] = p.Type;
            if (oldByName.TryGetValue(p.Name, out var old) && oldTypes[old] == p.Type)
            {
                // Copying all three slots avoids a switch on the type; a trigger still pending
                // stays pending in the new set.
                _floats[i] = oldFloats[old];
                _ints[i] = oldInts[old];
                _bools[i] = oldBools[old];
            }
            else
            {
                _floats[i] = p.DefaultFloat;
                _ints[i] = p.DefaultInt;
                // A new trigger starts unset whatever its default says.
                _bools[i] = p.Type != AnimatorControllerParameterType.Trigger && p.DefaultBool;
            }
        }
    }

    /// <summary>
    /// The index is meaningful only when this returns true: a missing name leaves 0, and a type
    /// mismatch leaves the other parameter's index.
    /// </summary>
    private bool Find(string name, AnimatorControllerParameterType type, out int index)
    {
        if (_parameterByName.TryGetValue(name, out index) && _parameterTypes[index] == type)
        {
            return true;
        }

        // The name is hashed only on this failing path. State lookups record their failures in the
        // same set of hashes, and the requested type is not part of the key, so a hash is reported
        // once.
        if (WarnOnce(StringToHash(name)))
        {
            World.Log.Warning($"Animator on '{Transform.GetPath()}': set '{_controller?.Name}' has no {type} parameter '{name}'");
        }

        return false;
    }

    private bool Find(int hash, AnimatorControllerParameterType type, out int index)
    {
        if (_parameterByHash.TryGetValue(hash, out index) && _parameterTypes[index] == type)
        {
            return true;
        }

        if (WarnOnce(hash))
        {
            World.Log.Warning($"Animator on '{Transform.GetPath()}': set '{_controller?.Name}' has no {type} parameter #{hash}");
        }

        return false;
    }
}
