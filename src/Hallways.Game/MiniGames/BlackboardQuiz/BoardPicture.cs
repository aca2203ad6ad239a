using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>
/// A picture slot on the blackboard: it writes its picture's text in chalk strokes (one thin unlit bar per
/// stroke segment), centred on the slot, facing the room along the board's +Z. Clearing the picture leaves the
/// board clean; the duster can wipe the strokes off while the picture stays what it was.
/// </summary>
public sealed class BoardPicture : Behaviour
{
    /// <summary>Height of a character in metres.</summary>
    public float height = 0.32f;

    /// <summary>Width of a chalk line in metres.</summary>
    public float strokeWidth = 0.026f;

    private readonly List<MeshRenderer> _strokes = new();
    private Picture? _picture;
    private bool _awake;
    private int _shown;

    /// <summary>What the slot shows; null for a clean slot.</summary>
    public Picture? Picture
    {
        get => _picture;
        set
        {
            _picture = value;
            Wiped = false;
            if (_awake)
            {
                Redraw();
            }
        }
    }

    /// <summary>The text the board shows in this slot now ("" when clean or wiped).</summary>
    public string ShownText => Wiped || _picture?.Text == null ? string.Empty : _picture.Text;

    /// <summary>True once the duster took the strokes off; the next picture writes again.</summary>
    public bool Wiped { get; private set; }

    /// <summary>The duster passed over the slot: the strokes go, the picture is kept.</summary>
    public void Wipe()
    {
        Wiped = true;
        for (var i = 0; i < _shown; i++)
        {
            _strokes[i].GameObject.SetActive(false);
        }
    }

    protected override void Awake()
    {
        _awake = true;
        Redraw();
    }

    private void Redraw()
    {
        var text = _picture?.Text ?? string.Empty;
        var color = _picture?.Color ?? Color.White;
        var used = 0;
        var width = text.Length * ChalkGlyphs.Advance * height;
        var x0 = -width * 0.5f;
        for (var c = 0; c < text.Length; c++)
        {
            if (!ChalkGlyphs.TryGet(text[c], out var glyph))
            {
                continue;
            }

            var origin = new Vector2(x0 + (c * ChalkGlyphs.Advance * height), -height * 0.5f);
            foreach (var line in glyph)
            {
                for (var i = 1; i < line.Length; i++)
                {
                    Place(Stroke(used), origin + (line[i - 1] * height), origin + (line[i] * height), color, used);
                    used++;
                }
            }
        }

        for (var i = used; i < _strokes.Count; i++)
        {
            _strokes[i].GameObject.SetActive(false);
        }

        _shown = used;
    }

    private MeshRenderer Stroke(int index)
    {
        if (index < _strokes.Count)
        {
            return _strokes[index];
        }

        var go = new GameObject(World, "Stroke " + index, Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        renderer.Unlit = true;
        renderer.CastShadows = false;
        _strokes.Add(renderer);
        return renderer;
    }

    // Chalk is never quite even: each segment gets a little more or less of it.
    private void Place(MeshRenderer stroke, Vector2 a, Vector2 b, Color color, int index)
    {
        var d = b - a;
        var length = d.Length();
        var t = stroke.Transform;
        t.LocalPosition = new Vector3((a + b) * 0.5f, 0f);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        t.LocalScale = new Vector3(length + (strokeWidth * 0.8f), strokeWidth * (0.85f + (0.1f * (index % 3))), 0.004f);
        stroke.Color = color with { A = color.A * (0.82f + (0.06f * (index % 4))) };
        stroke.GameObject.SetActive(true);
    }
}
