/*
 * Fills the method table that Invoke searches, storing a return type, the Java parameter types and
 * a body under package, class and method name. The constructor calls RegisterLibrary, so the table
 * is complete before any lookup. Invoke checks name, return type, argument count and each
 * argument's type before it runs a body, which is why bodies cast by position without checks of
 * their own. Bodies either forward to the desktop classes or answer directly from the screen, the
 * clock or the garbage collector.
 */
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Platform.Desktop;

// The helper library's classes and methods, with their Java argument types in order.
public sealed partial class DesktopJavaInterop
{
    static readonly string[] None = Array.Empty<string>();

    /// <summary>
    /// The key leaves out parameter types, so registering the same class and method twice replaces
    /// the first entry. A value body must box exactly its declared type, because CallStatic unboxes
    /// it: an int returned for "long" would throw. Void bodies return null, which is discarded.
    /// </summary>
    void RegisterLibrary()
    {
        // Toasts
        Register("Toasts", "Show", "void", new[] { "Context", "String", "int" },
            a => { DesktopToast.Current.Show((string?)a[1] ?? string.Empty, (int)a[2]!); return null; });
        Register("Toasts", "Hide", "void", None, _ => { DesktopToast.Current.Hide(); return null; });

        // Vibration
        Register("Vibration", "DoHapticFeedback", "void", new[] { "Activity", "Context", "int" },
            a => { DesktopFeedback.HapticFeedback((int)a[2]!); return null; });
        // Unboxing needs a real long here; Matches refuses an int duration before the cast is
        // reached.
        Register("Vibration", "DoVibrate", "void", new[] { "Context", "long", "int" },
            a => { DesktopFeedback.Vibrate((long)a[1]!, (int)a[2]!); return null; });
        Register("Vibration", "StopVibrate", "void", None, _ => { DesktopFeedback.Stop(); return null; });

        // AppInfo
        Register("AppInfo", "GetInstallTimestamp", "long", new[] { "Context" }, _ => DesktopHelperSettings.InstallTimestamp());
        Register("AppInfo", "GetSelfPackageName", "String", new[] { "Context" }, _ => DesktopHelperSettings.PackageName);
        // With "com.a.x" and "com.b.y" installed, searching "com.a" gives "com.a.x,"; a null
        // search lists both.
        Register("AppInfo", "GetPackageList", "String", new[] { "Context", "String" },
            a => DesktopHelperSettings.PackageList((string?)a[1]));

        // SystemInfo
        Register("SystemInfo", "GetMillisecondsSinceBoot", "long", None, _ => Environment.TickCount64);
        Register("SystemInfo", "HasNotchCutout", "boolean", new[] { "Activity", "Context" }, _ => false);
        // Left, top, right and bottom of the whole window, in keeping with no notch: 1280 by 720
        // gives 0, 0, 1280, 720. The boolean is type-checked but not read.
        Register("SystemInfo", "GetSafeZone", "int[]", new[] { "Activity", "Context", "boolean" },
            _ => new[] { 0, 0, Screen.Width, Screen.Height });
        Register("SystemInfo", "GetWidth", "int", new[] { "Activity", "Context" }, _ => Screen.Width);
        Register("SystemInfo", "GetHeight", "int", new[] { "Activity", "Context" }, _ => Screen.Height);
        Register("SystemInfo", "OpenSettingsApp", "void", new[] { "Activity", "Context" },
            _ => { Note("The game has no settings app on the desktop."); return null; });
        // Halves go to the even number: 96.5 gives 96 and 97.5 gives 98.
        Register("SystemInfo", "GetDensity", "int", new[] { "Context" }, _ => (int)MathF.Round(Screen.Dpi, MidpointRounding.ToEven));
        Register("SystemInfo", "GetXDPI", "float", new[] { "Context" }, _ => Screen.Dpi);
        Register("SystemInfo", "GetYDPI", "float", new[] { "Context" }, _ => Screen.Dpi);
        Register("SystemInfo", "GetAvailableMemory", "long", None, _ => DesktopMemory.Available());
        Register("SystemInfo", "GetUsedMemory", "long", None, _ => GC.GetTotalMemory(false));
        Register("SystemInfo", "GetTotalMemory", "long", None, _ => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
        Register("SystemInfo", "GetMaxMemory", "long", None, _ => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);
        Register("SystemInfo", "GetFreeMemory", "long", None, _ => DesktopMemory.Available());

        // LocalNotifications
        Register("LocalNotifications", "CreateNotificationGroup", "void", new[] { "Context", "String", "String" },
            a => { DesktopNotifications.CreateGroup((string?)a[1], (string?)a[2]); return null; });
        Register("LocalNotifications", "CreateNotificationChannel", "void",
            new[] { "Context", "String", "String", "String", "String", "boolean", "boolean", "boolean" },
            a => { DesktopNotifications.CreateChannel((string?)a[1], (string?)a[2], (string?)a[3]); return null; });
        // Arguments 7 to 9 must match their types but are not passed on.
        Register("LocalNotifications", "SendNotification", "void",
            new[] { "Context", "Activity", "int", "String", "String", "String", "int", "String", "String", "boolean" },
            a => { DesktopNotifications.Send((int)a[2]!, (string?)a[3], (string?)a[4], (string?)a[5], (int)a[6]!); return null; });
        Register("LocalNotifications", "CancelNotification", "void", new[] { "Context", "Activity", "int" },
            a => { DesktopNotifications.Cancel((int)a[2]!); return null; });
        Register("LocalNotifications", "GetLaunchIntentExtras", "String", new[] { "Activity" },
            _ => DesktopHelperSettings.LaunchIntentExtras);
    }
}
