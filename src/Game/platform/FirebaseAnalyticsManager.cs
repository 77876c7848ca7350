using MotoPolice.Engine;

namespace MotoPolice.Game.Platform;

/// <summary>
/// The only way the game reports analytics: events, screens, user properties, the user id and crash-report
/// lines. Every name and string value is normalised to the SDK's limits (FixFormatting). A call made before the
/// SDK is ready is held by FirebaseManager and made again once it is.
/// </summary>
public sealed partial class FirebaseAnalyticsManager : Component
{
    /// <summary>What a formatted text is; each kind has its own maximum length.</summary>
    public enum FormatType { EventName = 0, EventParameterName = 1, EventParameterValue = 2, UserPropertyName = 3, UserPropertyValue = 4 }

    static readonly AnalyticsParameter[] NoParameters = Array.Empty<AnalyticsParameter>();

    static readonly string[] ReservedNames =
    {
        "app_clear_data", "app_uninstall", "app_update", "error", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive", "os_update",
        "session_start", "user_engagement",
    };

    FirebaseManager? manager;

    /// <summary>The analytics manager this one belongs to (its sibling), which hands itself in as it wakes.</summary>
    public void Init(FirebaseManager manager) => this.manager = manager ?? throw new ArgumentNullException(nameof(manager));

    protected override void Awake() => FirebaseManager.OnFirebaseInitialised += HandleInitialised;

    protected override void OnDestroy() => FirebaseManager.OnFirebaseInitialised -= HandleInitialised;

    void HandleInitialised()
    {
        FirebaseManager.OnFirebaseInitialised -= HandleInitialised;
        if (manager != null) SetUserId(manager.persistantUserId);
        LogEvent(FirebaseManager.Sdk.AppOpenEventName);
    }

    /// <summary>
    /// Spaces and parentheses become "_", everything lower case (culture-independent); dots also become "_" in
    /// names but stay in values; then cut to the kind's maximum length.
    /// </summary>
    public static string FixFormatting(string? input, FormatType type)
    {
        if (string.IsNullOrEmpty(input)) return string.Empty;
        bool keepDots = type is FormatType.EventParameterValue or FormatType.UserPropertyValue;
        var chars = input.ToLowerInvariant().ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (c == ' ' || c == '(' || c == ')' || (c == '.' && !keepDots)) chars[i] = '_';
        }
        int max = MaxLength(type);
        return new string(chars, 0, Math.Min(chars.Length, max));
    }

    public static int MaxLength(FormatType type) => type switch
    {
        FormatType.EventName => 40,
        FormatType.EventParameterName => 40,
        FormatType.EventParameterValue => 100,
        FormatType.UserPropertyName => 24,
        FormatType.UserPropertyValue => 36,
        _ => 24,
    };

    /// <summary>True (with the error line) when debugging and the name is one the SDK keeps for itself.</summary>
    static bool IsReserved(string name)
    {
        if (FirebaseManager.OfCurrentRun is not { debugMode: true }) return false;
        if (Array.IndexOf(ReservedNames, name) < 0) return false;
        Log.Error(name + " is reserved for internal use and cannot be used as an event name!");
        return true;
    }

    /// <summary>Holds the call when the SDK is not ready; true when it was held.</summary>
    static bool Held(Action repeat)
    {
        if (FirebaseManager.IsInitialised()) return false;
        FirebaseManager.AddToInitialiseQueue(repeat);
        return true;
    }
}
