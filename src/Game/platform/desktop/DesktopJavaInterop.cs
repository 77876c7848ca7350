using MotoPolice.Engine;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The desktop's Java side: an activity, its context, and our own version of the maker's helper library with
/// the same class names, method names and argument types. Each method checks the Java types of its arguments
/// in order, as the Java virtual machine would, and throws a JavaException ("NoSuchMethodError") on a
/// mismatch, so a wrong argument order fails here as it would on the phone.
/// Switches: HelperLibraryPresent = false leaves every library class missing; AttachResult below 0 makes
/// attaching the thread fail.
/// </summary>
public sealed partial class DesktopJavaInterop : IJavaInterop
{
    public const string ActivityClassName = "android.app.Activity";
    public const string ContextClassName = "android.content.Context";

    readonly Dictionary<string, JavaMethod> methods = new(StringComparer.Ordinal);
    readonly JavaObject activity = new(ActivityClassName);
    readonly JavaObject context = new(ContextClassName);

    public DesktopJavaInterop() => RegisterLibrary();

    /// <summary>False makes the helper library absent: the bridge then takes every not-ready path.</summary>
    public bool HelperLibraryPresent { get; set; } = true;

    /// <summary>What attaching the thread answers; a negative value is a failed attach.</summary>
    public int AttachResult { get; set; }

    /// <summary>Every library call made, in order (tests read it; the game never does).</summary>
    public List<JavaCall> Calls { get; } = new();

    public int AttachCount { get; private set; }
    public int ClassLookups { get; private set; }

    public int AttachCurrentThread()
    {
        AttachCount++;
        return AttachResult;
    }

    public JavaObject? GetStaticObjectField(string className, string fieldName) =>
        className == JarLoader.PlayerClassName && fieldName == JarLoader.CurrentActivityField ? activity : null;

    public JavaObject? CallObjectMethod(JavaObject target, string methodName, params object?[] args)
    {
        if (ReferenceEquals(target, activity) && methodName == "getApplicationContext" && args.Length == 0) return context;
        throw new JavaException("NoSuchMethodError: " + target.ClassName + "." + methodName);
    }

    public JavaClass? FindClass(string className)
    {
        ClassLookups++;
        if (!HelperLibraryPresent || !className.StartsWith(JarLoader.LibraryPackage + ".", StringComparison.Ordinal)) return null;
        foreach (var key in methods.Keys)
            if (key.StartsWith(className + ".", StringComparison.Ordinal)) return new JavaClass(className);
        return null;
    }

    public void CallStatic(JavaClass cls, string methodName, params object?[] args) => Invoke(cls, methodName, "void", args);

    public T CallStatic<T>(JavaClass cls, string methodName, params object?[] args)
    {
        object? result = Invoke(cls, methodName, JavaTypeOf(typeof(T)), args);
        return (T)result!;
    }

    object? Invoke(JavaClass cls, string methodName, string returnType, object?[] args)
    {
        string key = cls.Name + "." + methodName;
        if (!methods.TryGetValue(key, out var m))
            throw new JavaException("NoSuchMethodError: no static method " + key);
        if (m.ReturnType != returnType)
            throw new JavaException("NoSuchMethodError: " + key + " returns " + m.ReturnType + ", not " + returnType);
        if (args.Length != m.Parameters.Length)
            throw new JavaException("NoSuchMethodError: " + key + " takes " + m.Parameters.Length + " arguments, not " + args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            if (!Matches(m.Parameters[i], args[i]))
                throw new JavaException("NoSuchMethodError: " + key + " argument " + i + " must be " + m.Parameters[i] +
                                        ", got " + (args[i]?.ToString() ?? "null") + " (" + (args[i]?.GetType().Name ?? "null") + ")");
        }
        Calls.Add(new JavaCall(cls.Name, methodName, (object?[])args.Clone()));
        return m.Body(args);
    }

    static bool Matches(string javaType, object? arg) => javaType switch
    {
        "int" => arg is int,
        "long" => arg is long,
        "float" => arg is float,
        "boolean" => arg is bool,
        "String" => arg is null or string,
        "Activity" => arg is null || (arg is JavaObject a && a.ClassName == ActivityClassName),
        "Context" => arg is null || (arg is JavaObject c && c.ClassName == ContextClassName),
        _ => false,
    };

    static string JavaTypeOf(Type t)
    {
        if (t == typeof(int)) return "int";
        if (t == typeof(long)) return "long";
        if (t == typeof(float)) return "float";
        if (t == typeof(bool)) return "boolean";
        if (t == typeof(string)) return "String";
        if (t == typeof(int[])) return "int[]";
        return t.Name;
    }

    void Register(string cls, string method, string returnType, string[] parameters, Func<object?[], object?> body) =>
        methods[JarLoader.LibraryPackage + "." + cls + "." + method] = new JavaMethod(returnType, parameters, body);

    sealed record JavaMethod(string ReturnType, string[] Parameters, Func<object?[], object?> Body);

    /// <summary>Logs a line for an effect the desktop shows only in the log.</summary>
    internal static void Note(string line) => Log.Info("[Desktop helper] " + line);
}
