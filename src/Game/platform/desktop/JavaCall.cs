namespace MotoPolice.Game.Platform.Desktop;

/// <summary>One static call that reached the desktop helper library, with its arguments as they were passed.</summary>
public sealed record JavaCall(string ClassName, string Method, object?[] Args);
