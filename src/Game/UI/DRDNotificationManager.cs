/*
 * Wraps the platform's notification service: permission and channel are requested separately, and
 * both kinds of send end in SendNotificationSeconds, which turns a delay into a local clock time.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Notifications;

namespace HalvenReach.Game.UI;

/// <summary>Posts the game's notifications through the device's service on its one channel.</summary>
public sealed class DRDNotificationManager : Component
{
    public const string ChannelId = "default_channel";
    public const string Permission = "android.permission.POST_NOTIFICATIONS";

    public ILocalNotifications platform = new RecordingLocalNotifications();

    public void RequestAuthorization()
    {
        if (!platform.HasPermission)
        {
            platform.RequestPermission();
        }
    }

    /// <summary>
    /// Registers the same ChannelId that scheduled notifications name; recent Android versions drop
    /// a notification whose channel does not exist, so this must come before the first send.
    /// </summary>
    public void RegisterNotificationChannel() =>
        platform.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Notification!", 3));

    /// <summary>Schedules a notification <paramref name="fireAfterSeconds"/> from now; nothing (and -1) for no delay.</summary>
    public int SendNotificationSeconds(string title, string text, int fireAfterSeconds)
    {
        if (fireAfterSeconds <= 0)
        {
            return -1;
        }

        var fireAt = World.Clock.UtcNow.ToLocalTime().AddSeconds(fireAfterSeconds);
        return platform.Schedule(new LocalNotification(title, text, "icon_0", "icon_1", ChannelId, fireAt));
    }

    /// <summary>
    /// Zero or negative hours give -1 like a zero delay; 24 hours become 86400 seconds.
    /// </summary>
    public int SendNotification(string title, string text, int fireTimeInHours) => SendNotificationSeconds(title, text, fireTimeInHours * 3600);

    public void CancelAll() => platform.CancelAll();
}
