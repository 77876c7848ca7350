/*
 * Sends events, screens, user data, crash lines and collection switches to FirebaseManager.Sdk.
 * Event and property calls first clean their texts with FixFormatting and stop when a needed one
 * is empty, so such calls never enter the queue. Held then either queues a lambda that repeats the
 * call, which ends it for now, or returns false once the SDK is ready. Cleaned text is what the
 * lambda carries, and cleaning it again on the repeat changes nothing.
 */
using MotoPolice.Engine;

namespace MotoPolice.Game.Platform;

// The operations the rest of the game calls.
public sealed partial class FirebaseAnalyticsManager
{
    public static void LogEvent(string eventName)
    {
        // "Level Up (Hard)" becomes "level_up__hard_"; null becomes an empty string and is dropped
        // below.
        string name = FixFormatting(eventName, FormatType.EventName);
        if (name.Length == 0 || Held(() => LogEvent(name))) return;
        // Tested after Held, so a held reserved name is reported when it is repeated, not when it
        // is first logged. Outside debug mode the test is false and the name goes to the SDK.
        if (IsReserved(name)) return;
        FirebaseManager.Sdk.LogEvent(name, NoParameters);
    }

    /// <summary>The old two-part form sends nothing: an event needs a category, a name and a value.</summary>
    public static void LogEvent(string eventCategory, string eventValue) => ObsoleteForm();
    public static void LogEvent(string eventCategory, int eventValue) => ObsoleteForm();
    public static void LogEvent(string eventCategory, long eventValue) => ObsoleteForm();
    public static void LogEvent(string eventCategory, float eventValue) => ObsoleteForm();

    static void ObsoleteForm() =>
        Log.Error("LogEvent(eventCategory, eventValue) is obsolete! An event needs a category, a name within the category and a value within that name.");

    public static void LogEvent(string eventCategory, AnalyticsParameter[] eventParameters)
    {
        string category = FixFormatting(eventCategory, FormatType.EventName);
        if (category.Length == 0) return;
        // The lambda captures this array itself, not a copy, so changes the caller makes before
        // the repeat are sent too. Its labels and values are not cleaned here.
        var parameters = eventParameters ?? NoParameters;
        if (Held(() => LogEvent(category, parameters))) return;
        if (IsReserved(category)) return;
        FirebaseManager.Sdk.LogEvent(category, parameters);
    }

    /// <summary>
    /// A value keeps its dots and up to 100 characters, while category and label lose dots and stop
    /// at 40: "Bike.V2" is sent as "bike.v2" as a value but "bike_v2" as a label.
    /// </summary>
    public static void LogEvent(string eventCategory, string eventLabel, string eventValue)
    {
        string category = FixFormatting(eventCategory, FormatType.EventName);
        string label = FixFormatting(eventLabel, FormatType.EventParameterName);
        string value = FixFormatting(eventValue, FormatType.EventParameterValue);
        if (category.Length == 0 || label.Length == 0 || value.Length == 0) return;
        Send(category, new AnalyticsParameter(label, value));
    }

    /// <summary>
    /// The cast selects the long overload; without it this method would call itself without end.
    /// </summary>
    public static void LogEvent(string eventCategory, string eventLabel, int eventValue) => LogEvent(eventCategory, eventLabel, (long)eventValue);

    /// <summary>
    /// Only the two names can stop the call: a number has no empty form, so 0 is sent too.
    /// </summary>
    public static void LogEvent(string eventCategory, string eventLabel, long eventValue)
    {
        string category = FixFormatting(eventCategory, FormatType.EventName);
        string label = FixFormatting(eventLabel, FormatType.EventParameterName);
        if (category.Length == 0 || label.Length == 0) return;
        Send(category, new AnalyticsParameter(label, eventValue));
    }

    public static void LogEvent(string eventCategory, string eventLabel, float eventValue)
    {
        string category = FixFormatting(eventCategory, FormatType.EventName);
        string label = FixFormatting(eventLabel, FormatType.EventParameterName);
        if (category.Length == 0 || label.Length == 0) return;
        Send(category, new AnalyticsParameter(label, (double)eventValue));
    }

    /// <summary>
    /// The repeat returns here with the parameter already built. Only the category is compared with
    /// the reserved names, not the label.
    /// </summary>
    static void Send(string category, AnalyticsParameter parameter)
    {
        if (Held(() => Send(category, parameter))) return;
        if (IsReserved(category)) return;
        FirebaseManager.Sdk.LogEvent(category, new[] { parameter });
    }

    public static void LogScreen(string screenName)
    {
        // Cleaned as an event name although it is sent as a parameter value, so dots are lost and
        // the limit is 40, not 100.
        string name = FixFormatting(screenName, FormatType.EventName);
        if (name.Length == 0 || Held(() => LogScreen(name))) return;
        var s = FirebaseManager.Sdk;
        s.LogEvent(s.ScreenViewEventName, new[] { new AnalyticsParameter(s.ScreenNameParameter, name) });
    }

    /// <summary>
    /// The id is not cleaned, and null is passed on to both SDK calls. An id held before readiness
    /// is repeated after HandleInitialised has sent the stored one, so the caller's id is set last.
    /// </summary>
    public static void SetUserId(string userId)
    {
        if (Held(() => SetUserId(userId))) return;
        if (userId != null && IsReserved(userId)) return;
        FirebaseManager.Sdk.SetUserId(userId);
        FirebaseManager.Sdk.CrashSetUserId(userId);
    }

    /// <summary>
    /// Names are cut at 24 characters and values at 36, so names that differ only after the 24th
    /// character end up as one property.
    /// </summary>
    public static void SetUserProperty(string propertyName, string propertyValue)
    {
        string name = FixFormatting(propertyName, FormatType.UserPropertyName);
        string value = FixFormatting(propertyValue, FormatType.UserPropertyValue);
        if (name.Length == 0 || value.Length == 0 || Held(() => SetUserProperty(name, value))) return;
        if (IsReserved(name)) return;
        FirebaseManager.Sdk.SetUserProperty(name, value);
        FirebaseManager.Sdk.CrashSetCustomKey(name, value);
    }

    /// <summary>
    /// The message keeps its case, spaces and length; null is sent as an empty line, not dropped.
    /// </summary>
    public static void LogError(string errorMessage)
    {
        if (Held(() => LogError(errorMessage))) return;
        FirebaseManager.Sdk.CrashLog(errorMessage ?? string.Empty);
    }

    public static void LogException(string exceptionMessage)
    {
        if (Held(() => LogException(exceptionMessage))) return;
        FirebaseManager.Sdk.CrashLogException(exceptionMessage ?? string.Empty);
    }

    /// <summary>
    /// Held calls run oldest first, so the last of several early switches wins, and events held
    /// before a switch are sent before it takes effect.
    /// </summary>
    public static void SetAnalyticsEnabled(bool wantEnabled)
    {
        if (Held(() => SetAnalyticsEnabled(wantEnabled))) return;
        FirebaseManager.Sdk.SetAnalyticsCollectionEnabled(wantEnabled);
    }

    public static void SetCrashlyticsEnabled(bool wantEnabled)
    {
        if (Held(() => SetCrashlyticsEnabled(wantEnabled))) return;
        FirebaseManager.Sdk.SetCrashlyticsCollectionEnabled(wantEnabled);
    }
}
