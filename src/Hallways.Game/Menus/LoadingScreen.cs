using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;

namespace Hallways.Game.Menus;

/// <summary>
/// The loading screen "Loading": each time it is shown its progress bar fills, and when the fill ends the scene
/// switch starts (<see cref="SharedUI.SwitchScene"/>, which loads two seconds later). In the splash scene the end
/// waits three seconds more and aims at the menu scene; the splash's own move normally gets there first, and the
/// menu's first screen hides this one, which ends its wait.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Extra wait at the end of the fill in the splash scene.</summary>
    public const float SplashExtraWait = 3f;

    /// <summary>The bar that fills (horizontal fill of an image).</summary>
    public Image? progressBar;

    /// <summary>Seconds of game time the fill takes.</summary>
    public float animationSeconds = 1.5f;

    private Coroutine? _fill;

    /// <summary>True once the fill has ended and the switch was asked for, until the screen is hidden.</summary>
    public bool AnimationEnded { get; private set; }

    /// <summary>Shown: the fill starts over from empty.</summary>
    protected override void OnEnable()
    {
        AnimationEnded = false;
        _fill = StartCoroutine(Fill());
    }

    protected override void OnDisable()
    {
        StopCoroutine(_fill);
        _fill = null;
    }

    private IEnumerator Fill()
    {
        var elapsed = 0f;
        SetFill(0f);
        while (elapsed < animationSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            SetFill(animationSeconds > 0f ? elapsed / animationSeconds : 1f);
        }

        SetFill(1f);
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            World.Log.Error("Loading screen ended without a SharedUI to switch scenes with");
            yield break;
        }

        if (World.Scenes.ActiveSceneIndex == 0)
        {
            yield return new WaitForSeconds(SplashExtraWait);
            shared.SetNextSceneIndex(1);
        }

        AnimationEnded = true;
        shared.SwitchScene();
    }

    private void SetFill(float amount)
    {
        if (progressBar != null)
        {
            progressBar.FillAmount = amount;
        }
    }
}
