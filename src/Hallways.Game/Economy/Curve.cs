namespace Hallways.Game.Economy;

/// <summary>A curve over 0..1 given by evenly spaced keys, read with straight lines between them.</summary>
public static class Curve
{
    /// <summary>The value at <paramref name="t"/> (clamped to 0..1); 0 for no keys, the one key for one.</summary>
    public static float Evaluate(float[]? keys, float t)
    {
        if (keys == null || keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1)
        {
            return keys[0];
        }

        var x = Math.Clamp(t, 0f, 1f) * (keys.Length - 1);
        var i = Math.Min((int)x, keys.Length - 2);
        return keys[i] + ((keys[i + 1] - keys[i]) * (x - i));
    }
}
