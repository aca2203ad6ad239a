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

    private readonly WaitForSecondsRealtime _pollWait = new(10f);

    // Checks finished so far; the start-up report waits for the first one.
    private int _checksDone;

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

    /// <summary>
    /// One check after <see cref="_waitTime"/> seconds of real time; while the network is there the next check
    /// follows in the same routine (every 10 s, with a reused wait, so polling allocates nothing).
    /// </summary>
    public IEnumerator CheckInternetConnection()
    {
        _running = true;
        while (true)
        {
            yield return _waitTime == 10f ? _pollWait : new WaitForSecondsRealtime(_waitTime);
            _checksDone++;
            if (!Reachable)
            {
                break;
            }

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
        StartCoroutine(StartupReport());
    }

    // The first check and the start-up report both fall due 5 s after start; the report comes second, so a game
    // that starts offline reports the lost connection and the offline start both.
    private IEnumerator StartupReport()
    {
        yield return new WaitForSeconds(5f);
        yield return new WaitUntil(() => _checksDone > 0);
        FirstEvent();
    }
}
