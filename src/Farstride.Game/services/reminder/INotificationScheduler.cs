namespace Farstride.Game.Services;

/// <summary>The local notification scheduler.</summary>
public interface INotificationScheduler
{
    void RegisterChannel(ReminderChannel channel);

    void Schedule(Reminder reminder);

    /// <summary>
    /// The reminder that fell due while the game was closed, taken out of the schedule (null when
    /// none did). A desktop has no system notifications, so the game shows it itself.
    /// </summary>
    Reminder? TakeDue(DateTime utcNow);
}
