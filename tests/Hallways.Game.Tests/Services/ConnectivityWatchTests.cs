/*
 * Tests the watch that shows a panel when the connection is lost, with a fake network that can be
 * switched off and counts its reads. The constructor puts the fake into the world's network system
 * and gives the watch a hidden panel. A test sets Online if it needs an offline start, calls Boot,
 * runs simulated seconds and then compares the panel, the watch's state and the reports. The
 * growth of the read count shows whether the watch is still polling.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Networking;
using Hallways.Game.Services;

namespace Hallways.Game.Tests.Services;

public sealed class ConnectivityWatchTests : IDisposable
{
    private readonly ServicesWorld _game = new();
    private readonly FakeNetworkState _network = new();
    private readonly CheckInternet _watch;
    private readonly GameObject _panel;

    public ConnectivityWatchTests()
    {
        // The fake is in place before the watch is added, so the watch reads it from its first
        // check.
        _game.World.GetOrAddSystem<NetworkSystem>().State = _network;
        _panel = new GameObject(_game.World, "OfflinePanel");
        _panel.SetActive(false);
        _watch = _game.Add<CheckInternet>("CheckInternet");
        _watch.panelToShow = _panel;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Turns a log line such as "True Internet_Connected_at_Start" into
    /// "Internet_Connected_at_Start" by cutting after the first space. Both flags are accepted, so
    /// reports made before the analytics were initialised count as well.
    /// </summary>
    private string[] Reports() =>
        _game.Host.LogSink.Lines.Select(l => l.Text).Where(t => t.StartsWith("True Internet", StringComparison.Ordinal) || t.StartsWith("False Internet", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]).ToArray();

    private void Boot()
    {
        _game.Add<FirebaseManager>("FirebaseManager");
        _game.Host.Step();
    }

    [Fact]
    public void Offline_at_start_shows_the_panel_and_reports_both_the_lost_connection_and_the_start()
    {
        _network.Online = false;
        Boot();

        _game.Host.RunSeconds(5.1f);

        Assert.True(_panel.ActiveSelf);
        Assert.Equal(InternetConnection.NotConnected, _watch.currentConnection);
        Assert.Equal(["Internet_Not_Connected_InGame", "Internet_NotConnected_at_Start"], Reports());
        Assert.False(_watch._running);

        // Once offline, the watch stops polling: thirty seconds add no read.
        var reads = _network.Reads;
        _game.Host.RunSeconds(30f);
        Assert.Equal(reads, _network.Reads);
    }

    [Fact]
    public void Online_the_watch_checks_every_ten_seconds_of_real_time_even_while_the_game_is_paused()
    {
        Boot();
        _game.Host.RunSeconds(5.1f);
        var reads = _network.Reads;
        Assert.Equal(["Internet_Connected_at_Start"], Reports());

        _game.World.Time.TimeScale = 0f;
        _game.Host.RunSeconds(30f);

        // One check in ten seconds gives three in thirty; a fourth is accepted for a check at the
        // edge of the span. They come although the time scale is 0.
        Assert.InRange(_network.Reads - reads, 3, 4);
        Assert.False(_panel.ActiveSelf);
        Assert.Single(Reports());
    }

    [Fact]
    public void Retry_tapped_twice_checks_once_and_a_network_back_is_reported_once_and_polling_resumes()
    {
        _network.Online = false;
        Boot();
        _game.Host.RunSeconds(5.1f);
        var reads = _network.Reads;

        // Two taps without a step between them must lead to a single read.
        _watch.Retry();
        _watch.Retry();
        _game.Host.RunSeconds(0.2f);
        Assert.Equal(reads + 1, _network.Reads);
        Assert.True(_panel.ActiveSelf);

        _network.Online = true;
        _watch.Retry();
        _game.Host.RunSeconds(0.2f);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(InternetConnection.Connected, _watch.currentConnection);
        Assert.Single(Reports(), r => r == "Internet_Connected_Retry");

        reads = _network.Reads;
        // Two ten-second waits fit into 20.5 s, with half a second to spare, so exactly two reads
        // are added.
        _game.Host.RunSeconds(20.5f);
        Assert.Equal(reads + 2, _network.Reads);
        Assert.Single(Reports(), r => r == "Internet_Connected_Retry");
    }

    [Fact]
    public void The_panel_can_be_closed_and_the_game_plays_on_offline()
    {
        _network.Online = false;
        Boot();
        _game.Host.RunSeconds(5.1f);

        _watch.ClosePanel();
        _game.Host.RunSeconds(20f);

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }
}
