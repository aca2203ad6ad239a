using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;

namespace Hallways.Game.Level;

/// <summary>
/// The game's opening scene before the first level: shows its captions one after another, then hands over to
/// the first level (<see cref="GamePlayManager.CurrentLevelSettings"/>) and goes away. Its Continue button ends
/// it early. A simple stand-in for a timeline that ends with the same call.
/// </summary>
public sealed class OpeningCutScene : Behaviour
{
    /// <summary>The label the captions are shown on.</summary>
    public Text? caption;

    /// <summary>The captions in order.</summary>
    public string[] captions = [];

    /// <summary>Seconds each caption stays up.</summary>
    public float secondsPerCaption = 2.5f;

    private bool _ended;

    /// <summary>The Continue button, or the last caption's end: the first level takes over.</summary>
    public void Continue()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        GameObject.SetActive(false);
        var manager = GamePlayManager.Instance;
        if (manager == null)
        {
            World.Log.Error($"The opening scene '{Transform.GetPath()}' ended in a scene without a gameplay manager");
            return;
        }

        manager.CurrentLevelSettings();
    }

    /// <summary>First frame: the captions start.</summary>
    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        for (var i = 0; i < captions.Length; i++)
        {
            if (caption != null)
            {
                caption.Value = captions[i];
            }

            yield return new WaitForSeconds(secondsPerCaption);
        }

        Continue();
    }
}
