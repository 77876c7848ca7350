namespace MotoPolice.Game.Platform;

/// <summary>
/// The engine's Java interop: attach the thread, read a static field, call instance and static methods.
/// Arguments carry Java types as .NET ones: int = int, long = long, float = float, boolean = bool,
/// String = string, int[] = int[], objects = JavaObject. Errors on the Java side throw JavaException.
/// </summary>
public interface IJavaInterop
{
    /// <summary>Attaches the calling thread to the Java virtual machine; a negative result is a failure.</summary>
    int AttachCurrentThread();

    JavaObject? GetStaticObjectField(string className, string fieldName);

    JavaObject? CallObjectMethod(JavaObject target, string methodName, params object?[] args);

    /// <summary>The class, or null when no class of that name is loaded.</summary>
    JavaClass? FindClass(string className);

    void CallStatic(JavaClass cls, string methodName, params object?[] args);

    T CallStatic<T>(JavaClass cls, string methodName, params object?[] args);
}
