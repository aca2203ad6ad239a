using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;

namespace Hallways.Game.Actors;

/// <summary>
/// The full-screen black overlay that covers scene changes and cut-scene hand-overs: one per scene. Each fade
/// activates the overlay first and runs on game time; fades share nothing but the overlay, so two at once both
/// set its opacity until one ends, and deactivating the overlay ends every fade on it.
/// </summary>
public sealed class ImageFader : Behaviour
{
    /// <summary>How long the clear overlay stays up after fading back before it goes away.</summary>
    public const float ClearHoldSeconds = 1f;

    /// <summary>The fader of the current scene; the last one created wins.</summary>
    public static ImageFader? Instance => ServiceRegistry.Find<ImageFader>();

    /// <summary>The full-screen image; always black, only its opacity changes.</summary>
    public Image? img;

    /// <summary>Opacity change per second of game time: a full fade takes 1 / fadeRate seconds.</summary>
    public float fadeRate = 1f;

    /// <summary>Fades to black and stays black (a following scene load happens behind it).</summary>
    public void FadeIn()
    {
        if (Activate())
        {
            StartCoroutine(FadeInRoutine());
        }
    }

    /// <summary>Fades from black to clear, then takes the overlay away.</summary>
    public void FadeOut()
    {
        if (Activate())
        {
            StartCoroutine(FadeOutRoutine());
        }
    }

    /// <summary>Fades to black, holds <paramref name="delay"/> seconds, fades back and takes the overlay away.</summary>
    public void FadeInOut(float delay)
    {
        if (Activate())
        {
            StartCoroutine(FadeInOutRoutine(delay));
        }
    }

    /// <summary>Creation: becomes the scene's fader, black already, so the frame the scene loads in shows no flash before Start fades in.</summary>
    protected override void Awake()
    {
        World.Services.Register(this);
        if (img != null && !img.IsDestroyed)
        {
            img.GameObject.SetActive(true);
            Show(1f);
        }
    }

    /// <summary>First frame: every scene opens by fading in from black.</summary>
    protected override void Start() => FadeOut();

    private bool Activate()
    {
        if (img == null || img.IsDestroyed)
        {
            World.Log.Error($"ImageFader on '{Transform.GetPath()}' has no overlay image");
            return false;
        }

        img.GameObject.SetActive(true);
        return true;
    }

    private IEnumerator FadeInRoutine()
    {
        var a = 0f;
        while (true)
        {
            a += fadeRate * Time.DeltaTime;
            if (a > 1f)
            {
                yield break;
            }

            Show(a);
            yield return null;
            if (!OverlayUp)
            {
                yield break;
            }
        }
    }

    private IEnumerator FadeOutRoutine()
    {
        yield return ClearFromBlack();
        if (!OverlayUp)
        {
            yield break;
        }

        yield return new WaitForSeconds(ClearHoldSeconds);
        HideOverlay();
    }

    // From black to clear a little every frame; stops early when something took the overlay down.
    private IEnumerator ClearFromBlack()
    {
        var a = 1f;
        Show(a);
        while (true)
        {
            yield return null;
            if (!OverlayUp)
            {
                yield break;
            }

            a -= fadeRate * Time.DeltaTime;
            if (a < 0f)
            {
                yield break;
            }

            Show(a);
        }
    }

    private IEnumerator FadeInOutRoutine(float delay)
    {
        var a = 0f;
        Show(a);
        while (true)
        {
            yield return null;
            if (!OverlayUp)
            {
                yield break;
            }

            a += fadeRate * Time.DeltaTime;
            if (a > 1f)
            {
                break;
            }

            Show(a);
        }

        Show(1f);
        yield return new WaitForSeconds(delay);
        if (!OverlayUp)
        {
            yield break;
        }

        yield return ClearFromBlack();
        if (!OverlayUp)
        {
            yield break;
        }

        Show(0f);
        yield return new WaitForSeconds(ClearHoldSeconds);
        HideOverlay();
    }

    private bool OverlayUp => img != null && !img.IsDestroyed && img.GameObject.ActiveSelf;

    private void Show(float alpha)
    {
        if (img != null)
        {
            img.Color = Color.Black.WithAlpha(alpha);
        }
    }

    private void HideOverlay()
    {
        if (OverlayUp)
        {
            img!.GameObject.SetActive(false);
        }
    }
}
