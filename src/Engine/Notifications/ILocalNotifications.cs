namespace HalvenReach.Engine.Notifications;

/// <summary>A channel that notifications are posted on; importance 3 is the platform's default.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One notification to show on the device at <see cref="FireAt"/> (device local time).</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, string ChannelId, DateTime FireAt);

/// <summary>The device's local notification service.</summary>
public interface ILocalNotifications
{
    bool HasPermission { get; }

    /// <summary>Asks the player for the permission to post notifications.</summary>
    void RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification and returns the identifier the service gave it.</summary>
    int Schedule(LocalNotification notification);

    /// <summary>Cancels every notification of the application, scheduled or shown.</summary>
    void CancelAll();
}
