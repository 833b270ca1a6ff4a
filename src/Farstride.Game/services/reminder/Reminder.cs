namespace Farstride.Game.Services;

/// <summary>A notification channel as the scheduler registers it.</summary>
public sealed record ReminderChannel(string Id, string Name, string Description, int Importance);

/// <summary>One scheduled reminder. <see cref="Title"/> is null when every early campaign is well under way.</summary>
public sealed record Reminder(string ChannelId, string? Title, string Body, string SmallIcon, string LargeIcon, DateTime FireTimeUtc);
