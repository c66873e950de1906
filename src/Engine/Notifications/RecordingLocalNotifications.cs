/*
 * Keeps channels and scheduled notifications in memory and exposes both as lists; nothing here
 * watches the clock, so an entry stays past its fire time until CancelAll.
 */
using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Engine.Notifications;

/// <summary>
/// The desktop form of the notification service: there is no system service to post to, so it keeps the
/// schedule and logs each change.
/// </summary>
public sealed class RecordingLocalNotifications : ILocalNotifications
{
    private readonly List<(int Id, LocalNotification Notification)> scheduled = [];
    private readonly List<NotificationChannel> channels = [];
    private int nextId = 1;

    public bool HasPermission { get; private set; }

    /// <summary>
    /// A live view, not a copy: later Schedule and CancelAll calls show through it.
    /// </summary>
    public IReadOnlyList<(int Id, LocalNotification Notification)> Scheduled => scheduled;

    public IReadOnlyList<NotificationChannel> Channels => channels;

    public void RequestPermission()
    {
        HasPermission = true;
        Log.Info("Notifications: permission granted (desktop)");
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        // Registering an id again replaces the earlier channel, so each id is listed once.
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
    }

    public int Schedule(LocalNotification notification)
    {
        // Ids run 1, 2, 3 and continue after CancelAll, which leaves the counter alone.
        var id = nextId++;
        scheduled.Add((id, notification));
        Log.Info($"Notifications: scheduled #{id} \"{notification.Title}\" for {notification.FireAt:yyyy-MM-dd HH:mm:ss}");
        return id;
    }

    public void CancelAll()
    {
        // An empty schedule logs nothing.
        if (scheduled.Count > 0)
        {
            Log.Info($"Notifications: cancelled {scheduled.Count}");
        }

        scheduled.Clear();
    }
}
