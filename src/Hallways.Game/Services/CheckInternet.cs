using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Networking;
using Hallways.Engine.Timing;

namespace Hallways.Game.Services;

/// <summary>
/// The connectivity watch: reads the machine's network state (no request is sent) every 10 s of real time, shows
/// the offline panel when the network is gone and reports connection changes. The panel doesn't hold the game:
/// it offers a retry and a close, and the game plays on without the network.
/// </summary>
public sealed class CheckInternet : Behaviour
{
    /// <summary>The offline panel, with a retry button bound to <see cref="Retry"/>.</summary>
    public GameObject? panelToShow;

    public InternetConnection currentConnection = InternetConnection.Connected;

    /// <summary>Seconds of real time before the next check.</summary>
    public float _waitTime = 5f;

    public bool _retryClicked;

    /// <summary>True while a check is pending or polling goes on.</summary>
    public bool _running;

    private bool Reachable => World.GetOrAddSystem<NetworkSystem>().State.Reachability != NetworkReachability.NotReachable;

    /// <summary>The retry button: one check 0.1 s later, unless one is already pending.</summary>
    public void Retry()
    {
        if (_running)
        {
            return;
        }

        _retryClicked = true;
        _waitTime = 0.1f;
        StartCoroutine(CheckInternetConnection());
    }

    /// <summary>The close button: hides the panel; the game goes on offline until a retry finds the network.</summary>
    public void ClosePanel() => panelToShow?.SetActive(false);

    /// <summary>The start-up report, 5 s of game time after start.</summary>
    public void FirstEvent()
    {
        if (Reachable)
        {
            FirebaseManager.Instance?.ReportEvent("Internet_Connected_at_Start");
            currentConnection = InternetConnection.Connected;
        }
        else
        {
            FirebaseManager.Instance?.ReportEvent("Internet_NotConnected_at_Start");
            currentConnection = InternetConnection.NotConnected;
        }
    }

    /// <summary>One check, after <see cref="_waitTime"/> seconds of real time.</summary>
    public IEnumerator CheckInternetConnection()
    {
        _running = true;
        yield return new WaitForSecondsRealtime(_waitTime);
        if (Reachable)
        {
            panelToShow?.SetActive(false);
            _waitTime = 10f;
            if (currentConnection == InternetConnection.NotConnected)
            {
                currentConnection = InternetConnection.Connected;
                if (_retryClicked)
                {
                    FirebaseManager.Instance?.ReportEvent("Internet_Connected_Retry");
                    _retryClicked = false;
                }
            }

            StartCoroutine(CheckInternetConnection());
            yield break;
        }

        panelToShow?.SetActive(true);
        _running = false;
        if (currentConnection == InternetConnection.Connected)
        {
            currentConnection = InternetConnection.NotConnected;
            FirebaseManager.Instance?.ReportEvent("Internet_Not_Connected_InGame");
        }

        _retryClicked = false;
    }

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        StartCoroutine(CheckInternetConnection());
        Invoke(nameof(FirstEvent), 5f);
    }
}
