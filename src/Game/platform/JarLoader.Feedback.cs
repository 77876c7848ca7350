/*
 * Passes toast, haptic and vibration requests to static methods of the Java helper library through
 * Interop. Each public method calls GetInstance before it tests any handle, because that call
 * fills the shared class and activity handles on first use. If a needed handle is still null, the
 * request is dropped with a line that DebugLog writes only while LoggingEnabled is set, so the
 * caller gets no result either way. An exception from the Java call is not caught here and reaches
 * the caller.
 */
using MotoPolice.Engine;

namespace MotoPolice.Game.Platform;

// Toasts, haptic feedback and vibration.
public sealed partial class JarLoader
{
    /// <summary>The third argument of "Show" is always 5.</summary>
    const int ToastArgument = 5;

    public static void DisplayToastMessage(string inString)
    {
        GetInstance();
        if (ToastsClass == null)
        {
            DebugLog("The Java class wasn't ready when displaying a toast!");
            return;
        }
        Interop.CallStatic(ToastsClass, "Show", ActivityContext, inString, ToastArgument);
        DebugLog("Toast has been popped!");
    }

    public static void CancelToastMessage()
    {
        GetInstance();
        if (ToastsClass == null)
        {
            DebugLog("The Java class wasn't ready when cancelling a toast!");
            return;
        }
        Interop.CallStatic(ToastsClass, "Hide");
        DebugLog("Toast has been cancelled!");
    }

    public static void DoHapticFeedback(int Type)
    {
        GetInstance();
        DebugLog("Doing haptic feedback..");
        if (VibrationClass == null || ActivityContext == null || Activity == null)
        {
            DebugLog("Failed to send haptic feedback!");
            return;
        }
        // Java receives the activity before the context here, and Type goes through unchanged.
        Interop.CallStatic(VibrationClass, "DoHapticFeedback", Activity, ActivityContext, Type);
    }

    public static void DoVibration(float Miliseconds, float Strength)
    {
        GetInstance();
        DebugLog("Doing vibration..");
        if (VibrationClass == null || ActivityContext == null)
        {
            DebugLog("Failed to send vibration!");
            return;
        }
        // Both floats are converted first: 250.9 ms and strength 0.5 reach Java as the long 250
        // and the int 128 (127.5 rounds to the even neighbour).
        Interop.CallStatic(VibrationClass, "DoVibrate", ActivityContext, VibrationDuration(Miliseconds), VibrationAmplitude(Strength));
    }

    public static void StopVibration()
    {
        GetInstance();
        // Always written, whatever the logging switch says.
        Log.Info("Stopping vibration..");
        if (VibrationClass == null || ActivityContext == null)
        {
            DebugLog("Failed to send stop vibration!");
            return;
        }
        Interop.CallStatic(VibrationClass, "StopVibrate");
    }

    /// <summary>Milliseconds as a whole number, truncated toward zero.</summary>
    internal static long VibrationDuration(float Miliseconds) => (long)Miliseconds;

    /// <summary>Strength 0..1 as an amplitude 1..255 (halves round to even).</summary>
    internal static int VibrationAmplitude(float Strength)
    {
        float scaled = MathF.Round(Strength * 255f, MidpointRounding.ToEven);
        // A comparison with NaN is false, so the negated test sends NaN, zero and negative
        // strengths to 1; strength 0 is thus the weakest amplitude, not off.
        if (!(scaled >= 1f)) return 1; // also NaN
        // Capping before the cast keeps huge or infinite values out of the int conversion.
        if (scaled >= 255f) return 255;
        return (int)scaled;
    }
}
