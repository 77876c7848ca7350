/*
 * Answers questions about the installed app, the display and the time since boot by calling static
 * Java methods through Interop. The methods that ask the device call GetInstance first, then test
 * the class and the activity objects, and only then make the call. When one of those is null they
 * log or quietly return a substitute: a marker value for app and time queries, the engine's own
 * figures for screen metrics. A JavaException from a call is not caught here and reaches the
 * caller.
 */
using System.Drawing;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Platform;

// App information, screen metrics, time since boot and the settings app.
public sealed partial class JarLoader
{
    /// <summary>
    /// Returns -1 when the Java side is not ready, so callers must test for a negative result
    /// before doing arithmetic with it.
    /// </summary>
    public static long GetAppInstallTimestamp()
    {
        GetInstance();
        DebugLog("Getting app install timestamp..");
        if (AppInfoClass == null || ActivityContext == null)
        {
            DebugLog("Failed to get app install timestamp!");
            return -1;
        }
        return Interop.CallStatic<long>(AppInfoClass, "GetInstallTimestamp", ActivityContext);
    }

    public static string? GetSelfPackageName()
    {
        GetInstance();
        DebugLog("Getting self package name..");
        // "Unknown" marks a Java side that is not ready; null can still come from the Java call,
        // so callers have two cases to handle.
        if (AppInfoClass == null || ActivityContext == null) return "Unknown";
        return Interop.CallStatic<string?>(AppInfoClass, "GetSelfPackageName", ActivityContext);
    }

    /// <summary>Installed package names matching the search, each followed by a comma; empty when not ready.</summary>
    public static string? GetPackageList(string searchString)
    {
        GetInstance();
        DebugLog("Getting package list..");
        string? result;
        if (AppInfoClass == null || ActivityContext == null)
        {
            DebugLog("The Java class or ActivityContext wasn't ready when getting package list!");
            result = string.Empty;
        }
        else result = Interop.CallStatic<string?>(AppInfoClass, "GetPackageList", ActivityContext, searchString);
        // Null and empty are logged alike but returned as they are. Splitting "a,b," at the commas
        // gives an empty last entry that callers must skip.
        DebugLog(string.IsNullOrEmpty(result) ? "Output was null or empty!" : "Output: " + result);
        return result;
    }

    public static long GetMillisecondsSinceBoot()
    {
        GetInstance();
        DebugLog("Getting milliseconds since boot..");
        // The context must exist even though the call below does not pass it; without it the
        // result is -1.
        if (SystemInfoClass == null || ActivityContext == null)
        {
            DebugLog("Failed to get milliseconds since boot!");
            return -1;
        }
        return Interop.CallStatic<long>(SystemInfoClass, "GetMillisecondsSinceBoot");
    }

    public static bool DeviceHasNotch()
    {
        GetInstance();
        DebugLog("Checking if device has a notch..");
        // Only a yes from the device returns early. A no and a Java side that is not ready both go
        // on to the safe-area test.
        if (SystemInfoClass == null || Activity == null || ActivityContext == null)
            DebugLog("Failed to get device notch status!");
        else if (Interop.CallStatic<bool>(SystemInfoClass, "HasNotchCutout", Activity, ActivityContext))
            return true;

        // Without a yes from the device, a safe area smaller than the screen means a cut-out.
        var safe = EngineSafeArea;
        // Each edge is tested by itself. On a 2400 x 1080 screen, a safe area with X = 0 and Width
        // = 2320 gives 2320 < 2400, so true. The default area covers the whole window and gives
        // false, so true can come from here only through SafeAreaOverride.
        return safe.X > 0 || safe.Y > 0 || safe.X + safe.Width < Screen.Width || safe.Y + safe.Height < Screen.Height;
    }

    /// <summary>
    /// The flag is only passed to the Java side; the engine's area, used as the fallback, ignores
    /// it.
    /// </summary>
    public static RectangleF GetScreenSafeArea(bool alsoAvoidNavigationArea)
    {
        GetInstance();
        DebugLog("Getting screen safe area..");
        var rect = RectangleF.Empty;
        if (SystemInfoClass == null || Activity == null || ActivityContext == null)
            DebugLog("Failed to get device safe area!");
        else
        {
            int[]? zone = Interop.CallStatic<int[]?>(SystemInfoClass, "GetSafeZone", Activity, ActivityContext, alsoAvoidNavigationArea);
            // The array holds edges, not sizes, so the first pair is subtracted from the second:
            // {0, 80, 1080, 2400} becomes X 0, Y 80, width 1080, height 2320. Null or another
            // length leaves the rectangle empty.
            if (zone != null && zone.Length == 4)
                rect = new RectangleF(zone[0], zone[1], zone[2] - zone[0], zone[3] - zone[1]);
        }
        // Four zeros from the device also equal Empty, so they are replaced by the engine's area
        // as well. A rectangle with no size but a position other than 0, 0 is returned unchanged.
        return rect == RectangleF.Empty ? EngineSafeArea : rect;
    }

    public static int GetScreenWidth()
    {
        GetInstance();
        DebugLog("Getting screen width..");
        if (SystemInfoClass == null || Activity == null || ActivityContext == null)
        {
            DebugLog("Failed to get screen width!");
            return Screen.Width;
        }
        int w = Interop.CallStatic<int>(SystemInfoClass, "GetWidth", Activity, ActivityContext);
        // Zero or a negative width counts as no answer, so callers get the engine's width instead.
        return w > 0 ? w : Screen.Width;
    }

    public static int GetScreenHeight()
    {
        GetInstance();
        DebugLog("Getting screen height..");
        if (SystemInfoClass == null || Activity == null || ActivityContext == null)
        {
            DebugLog("Failed to get screen height!");
            return Screen.Height;
        }
        int h = Interop.CallStatic<int>(SystemInfoClass, "GetHeight", Activity, ActivityContext);
        // Same rule as for the width, but decided separately: one dimension may come from the
        // device and the other from the engine.
        return h > 0 ? h : Screen.Height;
    }

    /// <summary>
    /// Nothing is returned, so a caller cannot tell from this call that the Java side was not
    /// ready; only the debug log has it.
    /// </summary>
    public static void OpenSettingApp()
    {
        GetInstance();
        DebugLog("Opening settings app..");
        if (SystemInfoClass == null || Activity == null || ActivityContext == null)
        {
            DebugLog("Failed to open setting app!");
            return;
        }
        Interop.CallStatic(SystemInfoClass, "OpenSettingsApp", Activity, ActivityContext);
    }

    /// <summary>Dots per inch; the device's answer is passed on as it is, even 0 (callers replace that).</summary>
    public static int GetDensity()
    {
        GetInstance();
        DebugLog("Getting display density..");
        if (SystemInfoClass == null || ActivityContext == null)
        {
            DebugLog("Failed to get display density!");
            return EngineDpi();
        }
        return Interop.CallStatic<int>(SystemInfoClass, "GetDensity", ActivityContext);
    }

    /// <summary>
    /// The device's value keeps its fraction and is not checked for 0, whereas the fallback is a
    /// whole number, because EngineDpi rounds before the result widens to float.
    /// </summary>
    public static float GetXDPI()
    {
        GetInstance();
        DebugLog("Getting XDPI..");
        if (SystemInfoClass == null || ActivityContext == null)
        {
            DebugLog("Failed to get XDPI!");
            return EngineDpi();
        }
        return Interop.CallStatic<float>(SystemInfoClass, "GetXDPI", ActivityContext);
    }

    public static float GetYDPI()
    {
        GetInstance();
        DebugLog("Getting YDPI..");
        // The fallback is the same single figure GetXDPI uses, so both axes then report equal
        // density.
        if (SystemInfoClass == null || ActivityContext == null) return EngineDpi();
        return Interop.CallStatic<float>(SystemInfoClass, "GetYDPI", ActivityContext);
    }

    /// <summary>The engine's safe area: the whole window (a desktop window has no cut-outs).</summary>
    static RectangleF EngineSafeArea => SafeAreaOverride ?? new RectangleF(0, 0, Screen.Width, Screen.Height);

    /// <summary>Lets a host with a real safe area (or a test) supply the engine's one.</summary>
    public static RectangleF? SafeAreaOverride { get => S.SafeAreaOverride; set => S.SafeAreaOverride = value; }

    /// <summary>
    /// Halves go to the even neighbour: 96.5 gives 96 and 97.5 gives 98.
    /// </summary>
    static int EngineDpi() => (int)MathF.Round(Screen.Dpi, MidpointRounding.ToEven);
}
