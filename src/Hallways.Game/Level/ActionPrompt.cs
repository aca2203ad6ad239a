using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Hallways.Engine.UI;

namespace Hallways.Game.Level;

/// <summary>
/// The action prompt at the thing: while the HUD's action button acts on a marked place, a bubble naming the key
/// and the action ("E  Talk") floats over that place on screen, so the player sees what E does and where.
/// </summary>
public sealed class ActionPrompt : Behaviour
{
    /// <summary>What comes before the action's word: the key.</summary>
    public const string KeyPrefix = "E  ";

    /// <summary>The prompt's text for each action, made once.</summary>
    public static readonly string[] Prompts = BuildPrompts();

    public Controls? controls;

    /// <summary>The bubble, placed by its centre in canvas units (origin bottom left).</summary>
    public RectTransform? bubble;

    public Text? label;

    /// <summary>Metres above the place where the bubble floats.</summary>
    public float height = 1.5f;

    private Camera? _camera;

    protected override void LateUpdate()
    {
        var target = controls?.actionTarget;
        var shown = target != null && target.IsAlive && controls!.actionBtn != null && controls.actionBtn.ActiveInHierarchy
            && Place(target.Position + new Vector3(0f, height, 0f));
        if (bubble != null && bubble.GameObject.ActiveSelf != shown)
        {
            bubble.GameObject.SetActive(shown);
        }

        if (shown && label != null)
        {
            var type = (int)controls!.actionTargetType;
            label.Value = controls.actionTargetPrompt ?? (type >= 0 && type < Prompts.Length ? Prompts[type] : Prompts[0]);
        }
    }

    private bool Place(Vector3 world)
    {
        _camera = _camera != null && _camera.IsAlive && _camera.IsActiveAndEnabled ? _camera : GamePlayManager.Instance?.playerCamera?.GetComponent<Camera>();
        if (_camera == null || bubble == null)
        {
            return false;
        }

        var v = _camera.WorldToViewportPoint(world);
        if (v.Z <= 0f || v.X < 0.02f || v.X > 0.98f || v.Y < 0.05f || v.Y > 0.95f)
        {
            return false;
        }

        bubble.AnchorMin = Vector2.Zero;
        bubble.AnchorMax = Vector2.Zero;
        bubble.AnchoredPosition = new Vector2(v.X * UiScreenMapping.ReferenceWidth, v.Y * UiScreenMapping.ReferenceHeight);
        return true;
    }

    private static string[] BuildPrompts()
    {
        var names = Controls.ActionNames;
        var prompts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            prompts[i] = KeyPrefix + names[i];
        }

        return prompts;
    }
}
