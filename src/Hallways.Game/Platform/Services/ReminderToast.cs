using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The desktop's notification tray: at start the newest reminder that fell due while the game was closed shows
/// as a toast for a few seconds, then goes. Nothing shows when none was due.
/// </summary>
public sealed class ReminderToast : Behaviour
{
    public GameObject? toast;

    public Text? titleText;

    public Text? bodyText;

    /// <summary>Seconds of real time the toast stays.</summary>
    public float showSeconds = 6f;

    /// <summary>Hides the toast at once (its close button).</summary>
    public void Close() => toast?.SetActive(false);

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        var reminder = World.GetOrAddSystem<DesktopServices>().Notifications.ShownAtStart;
        if (reminder == null || toast == null)
        {
            return;
        }

        if (titleText != null)
        {
            titleText.Value = reminder.Title;
        }

        if (bodyText != null)
        {
            bodyText.Value = reminder.Text;
        }

        toast.SetActive(true);
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(showSeconds);
        Close();
    }
}
