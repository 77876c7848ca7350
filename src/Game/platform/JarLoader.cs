using System.Drawing;
using MotoPolice.Engine;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Platform;

/// <summary>
/// The one gateway to the phone side: the current activity, its application context and the five classes of
/// the maker's helper library. Every operation makes sure the bridge is initialised, calls one static method of
/// the library and falls back to a safe substitute when that side is not there. On the desktop the library is
/// our own stand-in (DesktopJavaInterop).
///
/// As a component it only marks that a bridge exists: the one added to a scene (on "JarLoaderObj") stops the
/// bridge from making its own object, and <see cref="AddTo"/> adds no second one in the run.
/// </summary>
public sealed partial class JarLoader : Component
{
    public const string ObjectName = "JarLoaderObj";
    /// <summary>The helper library's package; on the desktop our own stand-in answers under it.</summary>
    public const string LibraryPackage = "com.motopolice.helper";
    public const string AppInfoClassName = LibraryPackage + ".AppInfo";
    public const string LocalNotificationsClassName = LibraryPackage + ".LocalNotifications";
    public const string SystemInfoClassName = LibraryPackage + ".SystemInfo";
    public const string ToastsClassName = LibraryPackage + ".Toasts";
    public const string VibrationClassName = LibraryPackage + ".Vibration";
    /// <summary>The engine's player class, which keeps the current activity in a static field.</summary>
    public const string PlayerClassName = "com.motopolice.engine.GamePlayer";
    public const string CurrentActivityField = "currentActivity";

    /// <summary>A run's bridge state: whether it is set up, and the Java objects and classes it holds.</summary>
    sealed class RunState
    {
        public bool LoggingEnabled, ScriptReady, ScriptInitialised;
        public JavaObject? Activity, ActivityContext;
        public JavaClass? AppInfoClass, LocalNotificationsClass, SystemInfoClass, ToastsClass, VibrationClass;
        public IJavaInterop? Interop;
        public RectangleF? SafeAreaOverride;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    public static bool LoggingEnabled { get => S.LoggingEnabled; set => S.LoggingEnabled = value; }
    public static bool ScriptReady { get => S.ScriptReady; private set => S.ScriptReady = value; }
    public static bool ScriptInitialised { get => S.ScriptInitialised; private set => S.ScriptInitialised = value; }
    public static JavaObject? Activity { get => S.Activity; private set => S.Activity = value; }
    public static JavaObject? ActivityContext { get => S.ActivityContext; private set => S.ActivityContext = value; }
    public static JavaClass? AppInfoClass { get => S.AppInfoClass; private set => S.AppInfoClass = value; }
    public static JavaClass? LocalNotificationsClass { get => S.LocalNotificationsClass; private set => S.LocalNotificationsClass = value; }
    public static JavaClass? SystemInfoClass { get => S.SystemInfoClass; private set => S.SystemInfoClass = value; }
    public static JavaClass? ToastsClass { get => S.ToastsClass; private set => S.ToastsClass = value; }
    public static JavaClass? VibrationClass { get => S.VibrationClass; private set => S.VibrationClass = value; }

    /// <summary>The Java side; the desktop stand-in unless a host or test sets another.</summary>
    public static IJavaInterop Interop
    {
        get => S.Interop ??= new DesktopJavaInterop();
        set => S.Interop = value;
    }

    protected override void Awake() => PlatformReport.Register();

    /// <summary>
    /// Adds the bridge component to a scene object (the scene uses an object named "JarLoaderObj") and marks the
    /// run's bridge as there; null, adding nothing, when the run has one already.
    /// </summary>
    public static JarLoader? AddTo(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (ScriptReady) return null;
        ScriptReady = true;
        return obj.AddComponent<JarLoader>();
    }

    /// <summary>Writes a diagnostic line while LoggingEnabled is set.</summary>
    public static void DebugLog(string Message)
    {
        if (LoggingEnabled) Log.Info(Message);
    }

    /// <summary>The one-time initialisation every operation begins with.</summary>
    public static void GetInstance()
    {
        DebugLog("Running GetInstance..");
        if (ScriptInitialised) return;

        if (!ScriptReady)
        {
            AddTo(new SceneObject(ObjectName));
            DebugLog("JarLoader was created");
        }

        if (ActivityContext == null || AppInfoClass == null || LocalNotificationsClass == null ||
            SystemInfoClass == null || ToastsClass == null || VibrationClass == null)
        {
            var java = Interop;
            if (java.AttachCurrentThread() < 0)
            {
                DebugLog("Failed to attach current thread to Java (Dalvik) VM");
            }
            else
            {
                // Exceptions here reach the caller and leave ScriptInitialised unset, so the next call retries.
                Activity = java.GetStaticObjectField(PlayerClassName, CurrentActivityField);
                ActivityContext = Activity == null ? null : java.CallObjectMethod(Activity, "getApplicationContext");
                AppInfoClass = java.FindClass(AppInfoClassName);
                LocalNotificationsClass = java.FindClass(LocalNotificationsClassName);
                SystemInfoClass = java.FindClass(SystemInfoClassName);
                ToastsClass = java.FindClass(ToastsClassName);
                VibrationClass = java.FindClass(VibrationClassName);
            }
        }

        ScriptInitialised = true;
        DebugLog("JarLoader was initialised");
    }
}
