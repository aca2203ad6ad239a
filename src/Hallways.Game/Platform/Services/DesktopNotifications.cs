using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// Local notifications on the desktop. Scheduled reminders are kept in the data folder's reminders file. The ones
/// that fell due while the game was closed count as displayed at the next start (the newest of them is shown as
/// a toast), and one that falls due while the game runs is delivered to the received handlers. Cancelling the
/// displayed ones removes them from the file.
/// </summary>
public sealed class DesktopNotifications : IDisposable
{
    private readonly List<Reminder> _scheduled = new();
    private readonly List<NotificationChannel> _channels = new();
    private readonly AtomicFileWriter? _file;
    private readonly TimeProvider _clock;
    private readonly Logger _log;
    private int _nextId = 1;

    public DesktopNotifications(string? dataDirectory, TimeProvider clock, Logger log)
    {
        _clock = clock;
        _log = log;
        if (dataDirectory == null)
        {
            return;
        }

        var path = Path.Combine(dataDirectory, ReminderFile.FileName);
        _file = new AtomicFileWriter(path, log);
        Load(path);
        var now = clock.GetUtcNow();
        foreach (var reminder in _scheduled)
        {
            _nextId = Math.Max(_nextId, reminder.Id + 1);
            if (reminder.FireTime <= now && (ShownAtStart == null || reminder.FireTime >= ShownAtStart.FireTime))
            {
                ShownAtStart = reminder;
            }
        }
    }

    /// <summary>A reminder that arrives while the game runs. Main thread.</summary>
    public event Action<Reminder>? NotificationReceived;

    /// <summary>The newest reminder that had fallen due before this start: the toast shows it. Kept after it is cancelled.</summary>
    public Reminder? ShownAtStart { get; }

    public IReadOnlyList<Reminder> Scheduled => _scheduled;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>Clears the reminders that are showing (the ones already due).</summary>
    public void CancelAllDisplayedNotifications()
    {
        var now = _clock.GetUtcNow();
        if (_scheduled.RemoveAll(r => r.FireTime <= now) > 0)
        {
            Save();
        }
    }

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    /// <summary>Schedules a reminder; returns its identifier.</summary>
    public int SendNotification(string title, string text, string smallIcon, string largeIcon, DateTimeOffset fireTime, string channelId)
    {
        if (!_channels.Exists(c => c.Id == channelId))
        {
            _log.Warning("Reminder '" + title + "' posted on the unregistered channel '" + channelId + "'");
        }

        var reminder = new Reminder(_nextId++, title, text, smallIcon, largeIcon, channelId, fireTime);
        _scheduled.Add(reminder);
        Save();
        return reminder.Id;
    }

    /// <summary>Delivers the reminders that fell due since the last call; the services call it about once a second.</summary>
    public void DeliverDue(DateTimeOffset since)
    {
        if (NotificationReceived == null)
        {
            return;
        }

        var now = _clock.GetUtcNow();
        for (var i = 0; i < _scheduled.Count; i++)
        {
            var r = _scheduled[i];
            if (r.FireTime > since && r.FireTime <= now)
            {
                NotificationReceived(r);
            }
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            _scheduled.AddRange(ReminderFile.Read(File.ReadAllText(path), out var problem));
            if (problem != null)
            {
                _log.Warning("The reminders file '" + path + "': " + problem);
            }
        }
        catch (IOException e)
        {
            _log.Warning("The reminders file '" + path + "' can't be read: " + e.Message);
        }
    }

    private void Save() => _file?.Save(ReminderFile.Write(_scheduled));

    public void Dispose() => _file?.Dispose();
}
