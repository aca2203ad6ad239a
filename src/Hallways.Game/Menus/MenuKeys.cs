using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.Actors;

namespace Hallways.Game.Menus;

/// <summary>
/// Plays a screen with the keys: the arrows (or WASD, or the pad's stick) move a focus frame to the nearest
/// button that way, Enter presses it, Escape goes back. A shown pop-up of the shared screens takes the keys
/// first, and Escape presses its way out (its <see cref="EscapeButton"/>); otherwise the last of
/// <see cref="scopes"/> that is shown (this object when none are set). A focused button inside
/// <see cref="scrollRect"/> is scrolled into view.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public const string SubmitButton = "Submit";
    public const string CancelButton = "Cancel";

    /// <summary>Seconds an arrow is held before the focus moves again.</summary>
    public const float RepeatSeconds = 0.35f;

    /// <summary>The panels whose buttons the keys reach, lowest first; empty means this object.</summary>
    public GameObject?[] scopes = [];

    /// <summary>The list that scrolls to the focused button, if any.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Escape presses the shared back button (off on panels with their own way out).</summary>
    public bool cancelGoesBack = true;

    /// <summary>The button the keys act on now.</summary>
    public Behaviour? Focused { get; private set; }

    private readonly List<Behaviour> _buttons = [];
    private readonly List<Button> _found = [];
    private readonly List<OnClickEvents> _named = [];
    private Vector2 _held;
    private float _repeat;
    private GameObject? _scope;
    private GameObject? _frame;

    /// <summary>Moves the focus one step in <paramref name="direction"/> (x right, y up); the first button when none has it.</summary>
    public void Move(Vector2 direction)
    {
        var scope = CurrentScope();
        Collect(scope);
        if (_buttons.Count == 0)
        {
            Focused = null;
            return;
        }

        if (Focused == null || !_buttons.Contains(Focused))
        {
            Focused = _buttons[0];
        }
        else
        {
            Focused = Nearest(Focused, direction) ?? Focused;
        }

        ShowFocus();
    }

    /// <summary>Presses the focused button.</summary>
    public void Submit()
    {
        switch (Focused)
        {
            case Button button when button.IsActiveAndEnabled && button.IsInteractable():
                button.onClick.Invoke();
                break;
            case OnClickEvents named when named.IsActiveAndEnabled:
                named.Act();
                break;
        }
    }

    protected override void OnDisable()
    {
        Focused = null;
        _frame?.SetActive(false);
    }

    protected override void Update()
    {
        var input = World.Input;
        var scope = CurrentScope();
        if (scope != _scope)
        {
            _scope = scope;
            Focused = null;
            _frame?.SetActive(false);
        }

        if (scope == null)
        {
            return;
        }

        var want = new Vector2(Step(input.GetAxis(InputState.Horizontal)), Step(input.GetAxis(InputState.Vertical)));
        if (want != Vector2.Zero && (want != _held || (_repeat -= Time.UnscaledDeltaTime) <= 0f))
        {
            _repeat = want != _held ? RepeatSeconds * 1.5f : RepeatSeconds;
            Move(want);
        }

        _held = want;
        if (Focused != null && !Focused.IsActiveAndEnabled)
        {
            Focused = null;
            _frame?.SetActive(false);
        }

        if (input.GetButtonDown(SubmitButton))
        {
            if (Focused == null)
            {
                Move(Vector2.Zero);
            }
            else
            {
                Submit();
            }
        }
        else if (input.GetButtonDown(CancelButton))
        {
            Cancel(scope);
        }

        if (Focused != null)
        {
            PlaceFrame(Focused);
        }
    }

    // Escape: a shown pop-up of the shared screens is left by its way out; on the screen itself it is the shared
    // back button.
    private void Cancel(GameObject scope)
    {
        if (!IsSharedPopUp(scope))
        {
            if (cancelGoesBack && IsOwnScope(scope))
            {
                SharedUI.Instance?.BackButton();
            }

            return;
        }

        if (scope.GetComponentInChildren<EscapeButton>() is { IsActiveAndEnabled: true } way
            && way.GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.onClick.Invoke();
        }
    }

    private static bool IsSharedPopUp(GameObject scope)
    {
        var subs = SharedUI.Instance?.subMenus;
        for (var i = 0; subs != null && i < subs.Length; i++)
        {
            if (subs[i]?.menu == scope)
            {
                return true;
            }
        }

        return false;
    }

    private static float Step(float axis) => axis > 0.5f ? 1f : axis < -0.5f ? -1f : 0f;

    private bool IsOwnScope(GameObject scope) => scopes.Length == 0 ? scope == GameObject : scope == scopes[0];

    private GameObject? CurrentScope()
    {
        var shared = SharedUI.Instance;
        if (shared is { IsAlive: true })
        {
            var subs = shared.subMenus;
            for (var i = 0; i < subs.Length; i++)
            {
                if (subs[i]?.menu is { ActiveInHierarchy: true } shown)
                {
                    return shown;
                }
            }
        }

        if (scopes.Length == 0)
        {
            return GameObject.ActiveInHierarchy ? GameObject : null;
        }

        for (var i = scopes.Length - 1; i >= 0; i--)
        {
            if (scopes[i] is { ActiveInHierarchy: true } s)
            {
                return s;
            }
        }

        return null;
    }

    private void Collect(GameObject? scope)
    {
        _buttons.Clear();
        _found.Clear();
        _named.Clear();
        scope?.GetComponentsInChildren(_found);
        scope?.GetComponentsInChildren(_named);
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].IsActiveAndEnabled && _found[i].IsInteractable() && !Clipped(_found[i]))
            {
                _buttons.Add(_found[i]);
            }
        }

        for (var i = 0; i < _named.Count; i++)
        {
            if (_named[i].IsActiveAndEnabled && !Clipped(_named[i]) && _named[i].GetComponent<Button>() == null)
            {
                _buttons.Add(_named[i]);
            }
        }
    }

    // A button scrolled out of a list still counts: the list follows the focus. Others must be on screen.
    private bool Clipped(Behaviour button)
    {
        if (scrollRect != null && scrollRect.Content != null && button.Transform.IsChildOf(scrollRect.Content.Transform))
        {
            return false;
        }

        var r = RectOf(button);
        return r.Width <= 0f || r.Height <= 0f;
    }

    private Behaviour? Nearest(Behaviour from, Vector2 direction)
    {
        if (direction == Vector2.Zero)
        {
            return from;
        }

        var origin = Centre(RectOf(from));
        Behaviour? best = null;
        var bestScore = float.MaxValue;
        var dir = Vector2.Normalize(direction);
        for (var i = 0; i < _buttons.Count; i++)
        {
            var candidate = _buttons[i];
            if (candidate == from)
            {
                continue;
            }

            var offset = Centre(RectOf(candidate)) - origin;
            var along = Vector2.Dot(offset, dir);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * dir.Y) - (offset.Y * dir.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private void ShowFocus()
    {
        if (Focused == null)
        {
            return;
        }

        SoundController.Instance?.PlayBtnClickSound();
        if (scrollRect?.Content is { } content && scrollRect.Transform != null && Focused.Transform.IsChildOf(content.Transform))
        {
            var view = RectOf(scrollRect);
            var item = RectOf(Focused);
            var dx = 0f;
            if (item.X < view.X)
            {
                dx = view.X - item.X + 24f;
            }
            else if (item.X + item.Width > view.X + view.Width)
            {
                dx = (view.X + view.Width) - (item.X + item.Width) - 24f;
            }

            var dy = 0f;
            if (item.Y < view.Y)
            {
                dy = view.Y - item.Y + 24f;
            }
            else if (item.Y + item.Height > view.Y + view.Height)
            {
                dy = (view.Y + view.Height) - (item.Y + item.Height) - 24f;
            }

            content.AnchoredPosition += new Vector2(scrollRect.Horizontal ? dx : 0f, scrollRect.Vertical ? dy : 0f);
        }

        PlaceFrame(Focused);
    }

    private void PlaceFrame(Behaviour button)
    {
        var frame = Frame();
        if (frame.Transform.Parent != button.Transform)
        {
            // First under the button: over its face, under its label, the ring just outside its edges.
            frame.Transform.SetParent(button.Transform, false);
            frame.Transform.SetAsFirstSibling();
        }

        frame.SetActive(true);
    }

    // The focus frame: a ring round the focused button, made once.
    private GameObject Frame()
    {
        if (_frame != null && _frame.IsAlive)
        {
            return _frame;
        }

        using var scope = World.BeginConstruction();
        _frame = FocusRing.Build(World, "KeyFocus", Transform);
        scope.Wake(_frame);
        return _frame;
    }

    private static Rect RectOf(Component c) => c.GetComponent<RectTransform>()?.ReferenceRect ?? default;

    private static Vector2 Centre(Rect r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
}
