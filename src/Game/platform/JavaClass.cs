namespace MotoPolice.Game.Platform;

/// <summary>A handle to a Java class found through the interop; null handles mean "not available".</summary>
public sealed class JavaClass
{
    public JavaClass(string name) { Name = name; }
    public string Name { get; }
    public override string ToString() => Name;
}
