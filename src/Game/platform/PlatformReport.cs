using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Platform;

/// <summary>The run report's "platform" section: what the platform services did this run.</summary>
public static class PlatformReport
{
    public const string SectionName = "platform";

    /// <summary>Adds the section (again after a reset; registering twice is harmless); the store once it is made.</summary>
    public static void Register(CrossPlatformManager? store = null)
    {
        if (store == null && RunReport.SectionNames.Contains(SectionName)) return;
        RunReport.SetSection(SectionName, w => Write(w, store));
    }

    public static void Write(ReportWriter w, CrossPlatformManager? store)
    {
        w.WriteStartObject();
        w.WriteNumber("analyticsLinesWritten", LocalAnalyticsSink.TotalLinesWritten);
        w.WriteNumber("heldAnalyticsCalls", FirebaseManager.functionQueue.Count);
        w.WriteBoolean("analyticsReady", FirebaseManager.IsInitialised());
        w.WriteNumber("toastsShown", DesktopToast.Current.ShownCount);
        w.WriteNumber("hapticFeedbacks", DesktopFeedback.HapticCount);
        w.WriteNumber("notificationsShown", DesktopNotifications.ShownCount);
        if (store is { IsDestroyed: false })
        {
            w.WriteString("storeName", store.GetCleanStoreName(false));
            w.WriteString("activeStore", store.GetActiveStore().ToString());
            w.WriteBoolean("storeInitialized", store.hasInitialized);
        }
        else w.WriteNull("storeName");
        w.WriteEndObject();
    }
}
