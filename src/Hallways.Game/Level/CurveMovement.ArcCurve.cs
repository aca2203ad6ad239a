using System.Numerics;

namespace Hallways.Game.Level;

public sealed partial class CurveMovement
{
    /// <summary>
    /// A curve over 0..1 through (time, value) keys, straight between keys and flat beyond the ends; content
    /// writes it as <c>{"keys": [[0, 0], [0.5, 1], [1, 0]]}</c>. No keys is a flat 0.
    /// </summary>
    public sealed class ArcCurve
    {
        /// <summary>The keys in rising time order.</summary>
        public Vector2[] keys = [];

        /// <summary>The curve's value at <paramref name="time"/>.</summary>
        public float Evaluate(float time)
        {
            var k = keys;
            if (k.Length == 0)
            {
                return 0f;
            }

            if (time <= k[0].X)
            {
                return k[0].Y;
            }

            for (var i = 1; i < k.Length; i++)
            {
                if (time <= k[i].X)
                {
                    var span = k[i].X - k[i - 1].X;
                    var w = span > 1e-6f ? (time - k[i - 1].X) / span : 1f;
                    return k[i - 1].Y + ((k[i].Y - k[i - 1].Y) * w);
                }
            }

            return k[^1].Y;
        }
    }
}
