namespace MotoPolice.Game.Platform;

/// <summary>An error raised on the Java side (a missing method, wrong argument types, a throw inside Java).</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}
