/*
 * Keeps a run's notification groups and channels, and shows notifications at once or after a
 * delay. Send first cancels whatever is pending under the same id, then either calls Show directly
 * or starts a ShowLater sequence and remembers it for Cancel. Show picks between the notify-send
 * program and the log, and falls back to the log when the program is missing or cannot be started.
 * Groups should be created before their channels, and channels before sends, or a log line reports
 * the unknown name.
 */
using System.Collections;
using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// Local notifications on the desktop: shown through the desktop's notification service (notify-send, started
/// with an argument list, only when it is on PATH) or, in log-only mode (the default without a window), as a
/// log line. A notification with a delay waits that many real seconds; cancelling it before then drops it.
/// </summary>
public static class DesktopNotifications
{
    public enum DeliveryMode { Auto = 0, LogOnly = 1, System = 2 }

    /// <summary>A run's notification groups, channels, scheduled notifications and what was shown.</summary>
    sealed class RunState
    {
        public DeliveryMode Mode = DeliveryMode.Auto;
        public readonly Dictionary<string, string> Groups = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Channels = new(StringComparer.Ordinal);
        /// <summary>
        /// Holds only notifications still waiting, by id; an entry leaves when it is cancelled or
        /// its delay ends.
        /// </summary>
        public readonly Dictionary<int, Sequence> Scheduled = new();
        public int ShownCount;
        public string? LastShown;
    }

    /// <summary>
    /// Looked up on each use, so nothing from a run is held in static fields.
    /// </summary>
    static RunState S => Runtime.Services.GetOrCreate<RunState>();
    static Dictionary<string, string> groups => S.Groups;
    static Dictionary<string, string> channels => S.Channels;
    static Dictionary<int, Sequence> scheduled => S.Scheduled;

    public static DeliveryMode Mode { get => S.Mode; set => S.Mode = value; }
    public static int ShownCount => S.ShownCount;
    public static string? LastShown => S.LastShown;
    public static int PendingCount => scheduled.Count;

    public static void CreateGroup(string? id, string? name)
    {
        if (string.IsNullOrEmpty(id)) return;
        groups[id] = name ?? id;
    }

    /// <summary>
    /// An unknown group is only logged; the channel is registered all the same. Repeating an id
    /// replaces its name, and a null name falls back to the id.
    /// </summary>
    public static void CreateChannel(string? id, string? groupId, string? name)
    {
        if (string.IsNullOrEmpty(id)) return;
        channels[id] = name ?? id;
        if (!string.IsNullOrEmpty(groupId) && !groups.ContainsKey(groupId))
            DesktopJavaInterop.Note("Notification channel " + id + " names an unknown group " + groupId);
    }

    /// <summary>
    /// An id has at most one pending notification: sending id 7 with 60 seconds and then again with
    /// 10 shows only the second. An immediate send also drops the pending one.
    /// </summary>
    public static void Send(int id, string? channelId, string? title, string? body, int afterSeconds)
    {
        Cancel(id);
        if (!string.IsNullOrEmpty(channelId) && !channels.ContainsKey(channelId))
            DesktopJavaInterop.Note("Notification " + id + " uses an unknown channel " + channelId);
        if (afterSeconds <= 0)
        {
            Show(id, title ?? string.Empty, body ?? string.Empty);
            return;
        }
        scheduled[id] = Sequencer.StartDetached(ShowLater(id, title ?? string.Empty, body ?? string.Empty, afterSeconds));
    }

    public static void Cancel(int id)
    {
        if (scheduled.Remove(id, out var s)) s.Stop();
    }

    static IEnumerator ShowLater(int id, string title, string body, int afterSeconds)
    {
        yield return new WaitRealSeconds(afterSeconds);
        // Drops its own entry first, so PendingCount no longer includes it and a later Cancel does
        // not stop a finished sequence.
        scheduled.Remove(id);
        Show(id, title, body);
    }

    static void Show(int id, string title, string body)
    {
        // Counted before delivery, so log-only and failed notifications count as shown too.
        S.ShownCount++;
        S.LastShown = title;
        // Auto logs only when headless; System skips that test but still ends in the log if
        // notify-send is not found.
        bool logOnly = Mode == DeliveryMode.LogOnly || (Mode == DeliveryMode.Auto && Runtime.IsHeadless);
        string? notifySend = logOnly ? null : ExecutableFinder.Find("notify-send");
        if (notifySend == null)
        {
            DesktopJavaInterop.Note("Notification " + id + ": " + title + " - " + body);
            return;
        }
        try
        {
            var psi = new ProcessStartInfo(notifySend) { UseShellExecute = false, CreateNoWindow = true };
            psi.ArgumentList.Add("--app-name=MotoPolice");
            // Ends the options, so a title such as "-5 fuel" is read as text and not as a switch.
            psi.ArgumentList.Add("--");
            psi.ArgumentList.Add(title);
            psi.ArgumentList.Add(body);
            // Does not wait for the program, so the log line below means it was started, not that
            // it succeeded. Disposing releases the handle without ending the process.
            using var p = Process.Start(psi);
            DesktopJavaInterop.Note("Notification " + id + " sent to the desktop: " + title);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DesktopJavaInterop.Note("Notification " + id + " could not be shown (" + ex.Message + "): " + title + " - " + body);
        }
    }
}
