namespace MotoPolice.Game.Platform;

/// <summary>A handle to a Java object (an activity, a context) with the name of its Java class.</summary>
public sealed class JavaObject
{
    public JavaObject(string className, object? native = null)
    {
        ClassName = className;
        Native = native;
    }

    public string ClassName { get; }
    /// <summary>What the interop behind it keeps for the object.</summary>
    public object? Native { get; }
    public override string ToString() => ClassName;
}
