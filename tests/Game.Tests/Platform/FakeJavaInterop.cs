/*
 * Plays the Java side for JarLoader tests: value-returning static calls are answered by method
 * name alone, whatever the class or arguments. A test fills Answers before assigning the object to
 * JarLoader.Interop.
 */
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Tests.Platform;

/// <summary>A Java side whose static methods give the answers a test sets, by method name.</summary>
public sealed class FakeJavaInterop : IJavaInterop
{
    public Dictionary<string, object?> Answers { get; } = new(StringComparer.Ordinal);
    public int FindClassThrowsTimes { get; set; }
    public int ClassLookups { get; private set; }

    public int AttachCurrentThread() => 0;

    public JavaObject? GetStaticObjectField(string className, string fieldName) => new("android.app.Activity");

    public JavaObject? CallObjectMethod(JavaObject target, string methodName, params object?[] args) => new("android.content.Context");

    public JavaClass? FindClass(string className)
    {
        ClassLookups++;
        // The counter falls before the throw, so a value of 1 fails the first lookup and lets the
        // second through.
        if (FindClassThrowsTimes > 0)
        {
            FindClassThrowsTimes--;
            throw new JavaException("ClassNotFoundException: " + className);
        }
        return new JavaClass(className);
    }

    public void CallStatic(JavaClass cls, string methodName, params object?[] args) { }

    /// <summary>
    /// An unset name gives default(T), so 0, false or null.
    /// </summary>
    public T CallStatic<T>(JavaClass cls, string methodName, params object?[] args) =>
        Answers.TryGetValue(methodName, out var v) ? (T)v! : default!;
}
