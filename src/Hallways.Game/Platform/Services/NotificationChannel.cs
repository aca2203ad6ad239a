namespace Hallways.Game.Platform.Services;

/// <summary>A channel reminders are posted on; importance as the platform counts it (none 0, low 2, default 3, high 4).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
