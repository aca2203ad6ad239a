using Hallways.Engine.Core;

namespace Hallways.Engine.UI;

/// <summary>Fades, locks or lets the pointer through a whole panel at once (menus fading in, locked screens).</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0..1 (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Off, no button or slider below reacts (they show their disabled tint).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off, the graphics below do not take the pointer; it reaches what is underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
