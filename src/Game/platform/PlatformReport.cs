using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Platform;

/// <summary>The run report's "platform" section: what the platform services did this run.</summary>
public static class PlatformReport
{
    public const string SectionName = "platform";

    /// <summary>Adds the section (again after a reset; registering twice is harmless).</summary>
    public static void Register() => RunReport.SetSection(SectionName, Write);

    public static void Write(ReportWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("analyticsLinesWritten", LocalAnalyticsSink.TotalLinesWritten);
        w.WriteNumber("heldAnalyticsCalls", FirebaseManager.functionQueue.Count);
        w.WriteBoolean("analyticsReady", FirebaseManager.IsInitialised());
        w.WriteNumber("toastsShown", DesktopToast.Current.ShownCount);
        w.WriteNumber("hapticFeedbacks", DesktopFeedback.HapticCount);
        w.WriteNumber("notificationsShown", DesktopNotifications.ShownCount);
        if (CrossPlatformManager.instance != null)
        {
            w.WriteString("storeName", CrossPlatformManager.GetCleanStoreName(false));
            w.WriteString("activeStore", CrossPlatformManager.GetActiveStore().ToString());
            w.WriteBoolean("storeInitialized", CrossPlatformManager.instance.hasInitialized);
        }
        else w.WriteNull("storeName");
        w.WriteEndObject();
    }
}
