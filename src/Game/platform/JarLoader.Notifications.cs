/*
 * Forwards notification groups, channels, single notifications and the launch-intent query to the
 * Java LocalNotifications class through Interop. Each method runs GetInstance first, so the class
 * has been looked up before it is tested; while it is null, the request is dropped with a debug
 * line. Ids tie the calls together: a channel names its group, and a notification names its
 * channel. Android expects a group to exist before a channel refers to it, and a channel before a
 * notification uses it, so callers should create them in that order.
 */
namespace MotoPolice.Game.Platform;

// Local notifications and the launch intent's extras.
public sealed partial class JarLoader
{
    public static void CreateNotificationGroup(string groupId, string groupName)
    {
        GetInstance();
        if (LocalNotificationsClass == null)
        {
            DebugLog("The Java class wasn't ready when calling CreateNotificationGroup(..)!");
            return;
        }
        Interop.CallStatic(LocalNotificationsClass, "CreateNotificationGroup", ActivityContext, groupId, groupName);
        DebugLog("CreateNotificationGroup calls with id: " + groupId + " and name: " + groupName);
    }

    public static void CreateNotificationChannel(string channelId, string groupId, string channelName, string channelDescription,
        bool showOnStatusBar, bool playSound, bool showHeadsUp)
    {
        GetInstance();
        if (LocalNotificationsClass == null)
        {
            DebugLog("The Java class wasn't ready when calling CreateNotificationChannel(..)!");
            return;
        }
        // The arguments are matched by position, with channelId ahead of groupId; both are
        // strings, so swapping them would still compile.
        Interop.CallStatic(LocalNotificationsClass, "CreateNotificationChannel", ActivityContext, channelId, groupId, channelName,
            channelDescription, showOnStatusBar, playSound, showHeadsUp);
        DebugLog("CreateNotificationChannel was ran");
    }

    public static void SendNotification(int notificationId, string channelId, string msgTitle, string msgBody, int sendAfterSeconds,
        string smallIconName, string largeIconName, bool dismissAfterTapped)
    {
        GetInstance();
        if (LocalNotificationsClass == null)
        {
            DebugLog("The Java class wasn't ready when calling SendNotification(..)!");
            return;
        }
        // The context comes before the activity here, the reverse of DoHapticFeedback, so the
        // argument lists cannot be copied between them.
        Interop.CallStatic(LocalNotificationsClass, "SendNotification", ActivityContext, Activity, notificationId, channelId, msgTitle,
            msgBody, sendAfterSeconds, smallIconName, largeIconName, dismissAfterTapped);
        DebugLog("SendNotification was ran");
    }

    public static void CancelNotification(int notificationId)
    {
        GetInstance();
        if (LocalNotificationsClass == null)
        {
            DebugLog("The Java class wasn't ready when calling CancelNotification(..)!");
            return;
        }
        // The notificationId is the only link to an earlier SendNotification, so the caller must
        // keep the number it used there.
        Interop.CallStatic(LocalNotificationsClass, "CancelNotification", ActivityContext, Activity, notificationId);
        DebugLog("CancelNotification was ran");
    }

    /// <summary>
    /// Returns an empty string when the class is missing, but passes on a null that comes from
    /// Java, so callers must handle both.
    /// </summary>
    public static string? GetLaunchIntentExtras()
    {
        GetInstance();
        if (LocalNotificationsClass == null)
        {
            DebugLog("The Java class wasn't ready when calling GetLaunchIntentExtras()!");
            return string.Empty;
        }
        string? extras = Interop.CallStatic<string?>(LocalNotificationsClass, "GetLaunchIntentExtras", Activity);
        DebugLog("GetLaunchIntentExtras was ran");
        return extras;
    }
}
