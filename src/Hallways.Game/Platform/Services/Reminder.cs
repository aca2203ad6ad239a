namespace Hallways.Game.Platform.Services;

/// <summary>One scheduled reminder as the notification file keeps it.</summary>
public sealed record Reminder(int Id, string Title, string Text, string SmallIcon, string LargeIcon, string Channel, DateTimeOffset FireTime);
