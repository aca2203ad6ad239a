using System.Numerics;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;

namespace Hallways.Game.Level;

/// <summary>
/// The HUD's target markers: one per goal object (a scene object with one of <see cref="tagsToFind"/>). A goal
/// on screen gets a marker hovering beside it; a goal off screen or behind the camera gets one at the screen's
/// edge with an arrow turned toward it. Each marker shows how far its goal is. Positions are canvas units of
/// the 1920x1080 reference area, origin at the lower left.
/// </summary>
public sealed class RadarArrows : Behaviour
{
    public Transform? _playerTransform;

    /// <summary>The first goal found for the tag handled last.</summary>
    public Transform? _targetTransform;

    /// <summary>One marker: an image, child 0 the turning part (its child 0 the arrow head), child 1 the distance label.</summary>
    public Template? arrowTemplate;

    public Camera? cam;

    /// <summary>One picture per tag; only how many there are matters.</summary>
    public Picture?[] arrowSprites = [];

    public string[] tagsToFind = [];

    public float size = 30f;
    public bool hoverOnScreen = true;
    public bool projectToEdge = true;
    public float distanceAbove = 1f;
    public float blindSpot = 0.5f;
    public float hoverAngle = 270f;
    public bool projectFromHoverPoint = true;

    public float xCenter;
    public float yCenter;
    public float halfSize;
    public float screenSlope;

    /// <summary>True once the start checks passed; nothing is drawn before.</summary>
    public bool errorless;

    public Canvas? canvas;

    /// <summary>HUD panels the markers keep out of while they show (the task line, the key hints): a marker that would fall under one steps out of its way.</summary>
    public RectTransform?[] keepClearOf = [];

    /// <summary>Reference units between a panel kept clear and a marker stepped below it.</summary>
    public const float ClearGap = 12f;

    /// <summary>Height of the distance label over a marker's badge, kept clear along with the badge.</summary>
    public const float LabelHeight = 44f;

    public List<List<Arrow>> arrows = new();

    private readonly List<GameObject> _found = new();
    private readonly List<RectTransform> _alsoClear = new();
    private Controls? _controls;

    // The canvas area the markers are placed in.
    private static float W => UiScreenMapping.ReferenceWidth;

    private static float H => UiScreenMapping.ReferenceHeight;

    public void SetHoverOnScreen(bool value) => hoverOnScreen = value;

    public void SetSize(float value) => size = value;

    public void SetDistanceAbove(float value) => distanceAbove = value;

    public void SetBlindSpot(float value) => blindSpot = value;

    public void SetHoverAngle(float value) => hoverAngle = value;

    public void SetProjectFromHoverPoint(bool value) => projectFromHoverPoint = value;

    public void SetProjectToEdge(bool value) => projectToEdge = value;

    /// <summary>First frame: the player, the canvas and the checks; a failed check is not retried.</summary>
    protected override void Start()
    {
        _playerTransform = GamePlayManager.Instance?.currentPlayer?.Transform;
        _controls = Menus.SharedUI.Instance?.gamePlayUIManager?.controls;
        var parent = Transform.Parent;
        if (parent != null)
        {
            canvas = parent.GameObject.GetComponentInParent<Canvas>();
        }

        var problem = cam == null ? "You must attach a camera reference to RadarArrows"
            : canvas == null ? "Radar Arrows must be the child of a canvas."
            : arrowSprites.Length == 0 ? "Radar Arrows requires at least one sprite."
            : tagsToFind.Length == 0 ? "Radar Arrows requires at least one tag to find."
            : arrowSprites.Length != tagsToFind.Length ? "There should be exactly one sprite for every tag on the RadarArrows script"
            : null;
        if (problem != null)
        {
            World.Log.Info(problem);
            return;
        }

        arrows.Clear();
        for (var i = 0; i < arrowSprites.Length; i++)
        {
            arrows.Add(new List<Arrow>());
        }

        errorless = true;
    }

    /// <summary>After the frame's updates: the markers follow their goals.</summary>
    protected override void LateUpdate()
    {
        if (!errorless)
        {
            return;
        }

        for (var i = 0; i < tagsToFind.Length; i++)
        {
            FixArrowList(i);
        }
    }

    /// <summary>Keeps the markers of tag <paramref name="i"/> in step with the objects that carry it.</summary>
    public void FixArrowList(int i)
    {
        var list = arrows[i];
        World.FindGameObjectsWithTag(tagsToFind[i], _found);
        if (_found.Count > 0)
        {
            _targetTransform = _found[0].Transform;
        }

        for (var k = 0; k < _found.Count; k++)
        {
            if (k < list.Count && list[k].tar.IsDestroyed)
            {
                World.Destroy(list[k].sprite.GameObject);
                list.RemoveAt(k);
                return;
            }

            if (k >= list.Count || list[k].tar != _found[k])
            {
                if (arrowTemplate == null)
                {
                    return;
                }

                var made = MakeArrowOb(arrowTemplate, _found[k]);
                list.Insert(k, made);
                made.sprite.GameObject.Name = "Arrow " + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            PositionArrow(list[k]);
            ShowRemainingDistance(list[k]);
        }

        if (list.Count > _found.Count)
        {
            World.Destroy(list[_found.Count].sprite.GameObject);
            list.RemoveAt(_found.Count);
        }
    }

    /// <summary>A new marker for <paramref name="goal"/> under this object.</summary>
    public Arrow MakeArrowOb(Template template, GameObject goal)
    {
        var marker = Resources.Instantiate(template, Transform);
        var image = marker.GetComponent<Image>() ?? marker.AddComponent<Image>();
        var t = marker.Transform;
        var circle = t.ChildCount > 0 ? t.GetChild(0) : null;
        var head = circle != null && circle.ChildCount > 0 ? circle.GetChild(0).GameObject : null;
        var label = t.ChildCount > 1 ? t.GetChild(1).GameObject.GetComponentInChildren<Text>(includeInactive: true) : null;
        return new Arrow(image, goal, label, circle?.GameObject.GetComponent<RectTransform>(), head);
    }

    /// <summary>Places a marker beside its on-screen goal, or at the edge turned toward it.</summary>
    public void PositionArrow(Arrow arrow)
    {
        xCenter = W * 0.5f;
        yCenter = H * 0.5f;
        halfSize = size * 0.5f;
        screenSlope = H / W;
        var camera = cam;
        if (camera == null)
        {
            return;
        }

        // The place the player acts on now carries the action prompt ("E  Talk") instead of its marker.
        if (_controls?.actionTarget is { } acting && acting == arrow.tar.Transform)
        {
            Hide(arrow);
            return;
        }

        var a = (hoverAngle - 180f) * 0.017453292f;
        var (sin, cos) = MathF.SinCos(a);
        var camRot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var goal = arrow.tar.Transform.Position;
        var above = arrow.tar.GetComponent<MarkerHover>() is { } own ? own.distanceAbove : distanceAbove;
        var hover = goal + (((right * cos) + (up * sin)) * above);
        var vh = camera.WorldToViewportPoint(hover);
        var v = vh;
        if (!projectFromHoverPoint)
        {
            var vt = camera.WorldToViewportPoint(goal);
            v = vt.Z <= 0f || vt.X < 0f || vt.X > 1f || vt.Y < 0f || vt.Y > 1f ? vt : vh;
        }

        if (v.Z == 0f)
        {
            Hide(arrow);
            return;
        }

        float x, y;
        if (v.Z < 0f)
        {
            // Behind the camera the projection comes out mirrored through the view's centre; mirroring it back
            // about the centre puts a goal right behind in the middle band, where it gets no marker.
            x = 1f - v.X;
            y = 1f - v.Y;
            var low = 0.5f - (blindSpot / 2f);
            var high = 0.5f + (blindSpot / 2f);
            if ((x >= low && x <= high) || (y >= low && y <= high))
            {
                Hide(arrow);
                return;
            }
        }
        else
        {
            x = v.X;
            y = v.Y;
        }

        var p = new Vector2(W * x, H * y);
        var rect = arrow.sprite.GameObject.GetComponent<RectTransform>();
        if (p.X >= 0f && p.X <= W && p.Y >= 0f && p.Y <= H && v.Z > 0f)
        {
            if (!hoverOnScreen)
            {
                Hide(arrow);
                return;
            }

            arrow.arr?.SetActive(false);
            Show(arrow);
            Place(rect, OnScreen(new Vector2(p.X + (halfSize * cos), p.Y + (halfSize * sin))));
            if (arrow.circle != null)
            {
                arrow.circle.Rotation = hoverAngle;
            }

            return;
        }

        if (!projectToEdge)
        {
            Hide(arrow);
            return;
        }

        if (projectFromHoverPoint)
        {
            p += new Vector2(halfSize * cos, halfSize * sin);
        }

        arrow.arr?.SetActive(true);
        Show(arrow);
        var angle = CalculateAngle(new Vector2(W * 0.5f, H * 0.5f), p);

        Place(rect, ProjectToEdge(p));
        if (arrow.circle != null)
        {
            arrow.circle.Rotation = angle;
        }
    }

    // A marker hovering over a goal right at the screen's side stays as far in as the edge markers do (half a
    // marker), and under the top edge with its distance label, so badge and distance are never cut by an edge.
    private Vector2 OnScreen(Vector2 position) =>
        new(Math.Clamp(position.X, halfSize, W - halfSize), Math.Clamp(position.Y, halfSize, MathF.Max(halfSize, H - halfSize - LabelHeight)));

    /// <summary>Where the line from the screen's centre through <paramref name="newPos"/> meets the edge, a marker inside.</summary>
    public Vector2 ProjectToEdge(Vector2 newPos)
    {
        var dx = newPos.X - (W * 0.5f);
        var dy = newPos.Y - (H * 0.5f);
        var slope = dy / dx;
        if (slope >= -screenSlope && slope <= screenSlope)
        {
            var t = (xCenter - halfSize) / MathF.Abs(dx);
            return dx < 0f ? new Vector2(halfSize, yCenter + (dy * t)) : new Vector2(W - halfSize, yCenter + (dy * t));
        }

        var s = (yCenter - halfSize) / MathF.Abs(dy);
        return dy < 0f ? new Vector2(xCenter + (dx * s), halfSize) : new Vector2(xCenter + (dx * s), H - (6f * halfSize));
    }

    /// <summary>The angle in degrees of the line from one screen point to another, +180 when it points left.</summary>
    public static float CalculateAngle(Vector2 from, Vector2 to)
    {
        var angle = MathF.Atan((to.Y - from.Y) / (to.X - from.X)) * 180f / 3.1415927f;
        return to.X - from.X < 0f ? angle + 180f : angle;
    }

    /// <summary>The marker's label: whole metres from the player to the marker's own goal.</summary>
    public void ShowRemainingDistance(Arrow arrow)
    {
        if (arrow.distanceText == null || _playerTransform == null || !_playerTransform.IsAlive)
        {
            return;
        }

        var metres = (int)Vector3.Distance(_playerTransform.Position, arrow.tar.Transform.Position);
        arrow.distanceText.Value = DistanceLabels.Metres(metres);
    }

    private void Place(RectTransform? rect, Vector2 position)
    {
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = ClearOfPanels(position);
        rect.SizeDelta = new Vector2(size, size);
    }

    /// <summary>Keeps the markers out of one more panel while it is registered (a level's own alert card).</summary>
    public void KeepClearOf(RectTransform panel)
    {
        if (panel != null && !_alsoClear.Contains(panel))
        {
            _alsoClear.Add(panel);
        }
    }

    /// <summary>Lets the markers pass over a panel registered with <see cref="KeepClearOf"/> again.</summary>
    public void StopKeepingClearOf(RectTransform panel) => _alsoClear.Remove(panel);

    // A marker whose badge or label would fall under a shown panel kept clear steps out of its way: below a
    // panel in the upper half of the screen (the task line), its label (over the badge) under the panel's bottom
    // edge too; above a panel in the lower half (the key hints), where a marker at the bottom edge would sit.
    private Vector2 ClearOfPanels(Vector2 position)
    {
        for (var i = 0; i < keepClearOf.Length; i++)
        {
            position = Below(keepClearOf[i], position);
        }

        for (var i = 0; i < _alsoClear.Count; i++)
        {
            position = Below(_alsoClear[i], position);
        }

        return position;
    }

    private Vector2 Below(RectTransform? panel, Vector2 position)
    {
        if (panel == null || !panel.IsAlive || !panel.GameObject.ActiveInHierarchy)
        {
            return position;
        }

        var half = size * 0.5f;
        var r = panel.ReferenceRect;
        var overlaps = position.X + half > r.X && position.X - half < r.XMax
            && position.Y + half + LabelHeight > r.Y && position.Y - half < r.YMax;
        if (overlaps && r.Y + (r.Height * 0.5f) < H * 0.5f)
        {
            position.Y = r.YMax + ClearGap + half;
        }
        else if (overlaps)
        {
            position.Y = MathF.Max(half, r.Y - ClearGap - LabelHeight - half);
        }

        return position;
    }

    // A hidden marker shows nothing of itself: its label and arrow head go with its picture, so no stale
    // distance is left floating where the goal used to be.
    private static void Hide(Arrow arrow)
    {
        arrow.sprite.Enabled = false;
        ShowLabel(arrow, false);
        arrow.arr?.SetActive(false);
    }

    private static void Show(Arrow arrow)
    {
        arrow.sprite.Enabled = true;
        ShowLabel(arrow, true);
    }

    // The distance label with the box it sits on (any picture between the label and the marker), so a hidden
    // marker leaves no empty box behind.
    private static void ShowLabel(Arrow arrow, bool shown)
    {
        if (arrow.distanceText == null)
        {
            return;
        }

        arrow.distanceText.Enabled = shown;
        for (var t = arrow.distanceText.Transform.Parent; t != null && t != arrow.sprite.Transform; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { } box)
            {
                box.Enabled = shown;
            }
        }
    }
}
