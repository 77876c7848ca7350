using MotoPolice.Engine;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// Haptic feedback and vibration on the desktop: a controller rumble when the backend has given one (Rumble),
/// and a log line either way.
/// </summary>
public static class DesktopFeedback
{
    /// <summary>A short, light pulse for a haptic tick (a button press, the back action).</summary>
    public const int HapticMilliseconds = 40;
    public const float HapticStrength = 0.35f;

    /// <summary>A run's rumble device and what it was asked to do.</summary>
    sealed class RunState
    {
        public IRumble? Rumble;
        public int HapticCount, VibrationCount;
    }

    static RunState S => Runtime.Services.GetOrCreate<RunState>();

    public static IRumble? Rumble { get => S.Rumble; set => S.Rumble = value; }

    public static int HapticCount => S.HapticCount;
    public static int VibrationCount => S.VibrationCount;

    public static void HapticFeedback(int type)
    {
        S.HapticCount++;
        DesktopJavaInterop.Note("Haptic feedback, type " + type + (Rumble != null ? " (controller rumble)" : ""));
        Rumble?.Rumble(HapticStrength, HapticMilliseconds);
    }

    /// <summary>Vibrates for a duration in milliseconds at an amplitude of 1..255.</summary>
    public static void Vibrate(long milliseconds, int amplitude)
    {
        S.VibrationCount++;
        int ms = (int)Math.Clamp(milliseconds, 0, 60_000);
        DesktopJavaInterop.Note("Vibration for " + ms + " ms at amplitude " + amplitude + (Rumble != null ? " (controller rumble)" : ""));
        Rumble?.Rumble(Math.Clamp(amplitude, 0, 255) / 255f, ms);
    }

    public static void Stop()
    {
        DesktopJavaInterop.Note("Vibration stopped");
        Rumble?.StopRumble();
    }
}
