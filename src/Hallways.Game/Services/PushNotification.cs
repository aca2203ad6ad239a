using System.Globalization;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.Platform.Services;

namespace Hallways.Game.Services;

/// <summary>
/// Schedules one reminder 20 hours ahead at every start, with texts that rotate from one start to the next, and
/// clears the reminder that is showing. The two text lists belong together entry by entry, so content that
/// gives them different lengths fails at load.
/// </summary>
public sealed class PushNotification : Behaviour, IContentChecked
{
    public const string CountKey = "NotificationCount";
    public const string ChannelId = "channel_id";

    public string[] titleText = [];

    public string[] descriptionText = [];

    /// <summary>The rotation index read at the last scheduling.</summary>
    public int _count;

    public string _oTitleText = string.Empty;

    public string _oDescriptionText = string.Empty;

    public Action<Reminder> _receivedNotificationHandler;

    public PushNotification()
    {
        _receivedNotificationHandler = OnNotificationReceived;
    }

    public static PushNotification? Instance => ServiceRegistry.Find<PushNotification>();

    private static DesktopNotifications Notifications => World.Current.GetOrAddSystem<DesktopServices>().Notifications;

    /// <summary>Chooses the texts of this start and schedules the reminder.</summary>
    public void CreateNotification()
    {
        if (titleText.Length == 0 || descriptionText.Length < titleText.Length)
        {
            World.Log.Error("PushNotification on '" + Transform.GetPath() + "' has no reminder texts to schedule");
            return;
        }

        var n = PlayerPrefsGetCount();
        _count = n;
        if (n >= 0 && n < titleText.Length)
        {
            _oTitleText = titleText[n];
            _oDescriptionText = descriptionText[n];
            World.Prefs.SetInt(CountKey, n + 1);
        }
        else
        {
            _oTitleText = titleText[^1];
            _oDescriptionText = descriptionText[titleText.Length - 1];
            World.Prefs.SetInt(CountKey, 0);
        }

        SendNotification(_oTitleText, _oDescriptionText);
    }

    /// <summary>Clears the reminders showing, registers the channel and schedules one reminder 20 hours from now.</summary>
    public static void SendNotification(string title, string description)
    {
        var world = World.Current;
        var notifications = Notifications;
        notifications.CancelAllDisplayedNotifications();
        notifications.RegisterNotificationChannel(new NotificationChannel(ChannelId, "Notifications Channel", "Reminder notifications", 3));
        var fireTime = world.GetOrAddSystem<DesktopServices>().Clock.GetLocalNow().AddHours(20);
        notifications.SendNotification(title, description, "icon_0", "icon_1", fireTime, ChannelId);
    }

    /// <inheritdoc />
    public string? CheckContent()
    {
        if (titleText.Length == 0)
        {
            return "'titleText' needs at least one reminder title";
        }

        return descriptionText.Length != titleText.Length
            ? string.Create(CultureInfo.InvariantCulture, $"'titleText' has {titleText.Length} entries but 'descriptionText' has {descriptionText.Length}; entry i of each belongs together")
            : null;
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        World.Services.TryRegister(this);
    }

    protected override void OnEnable()
    {
        Notifications.NotificationReceived += _receivedNotificationHandler;
        CreateNotification();
    }

    protected override void OnDisable() => Notifications.NotificationReceived -= _receivedNotificationHandler;

    private int PlayerPrefsGetCount() => World.Prefs.GetInt(CountKey, 0);

    private void OnNotificationReceived(Reminder reminder) =>
        World.Log.Info("PushNotification: Notification received : " + reminder.Id.ToString(CultureInfo.InvariantCulture) + "\n"
            + "\n Notification received: "
            + "\n .Title: " + reminder.Title
            + "\n .Body: " + reminder.Text
            + "\n .Channel: " + reminder.Channel);
}
