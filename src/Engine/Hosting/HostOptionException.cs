namespace MotoPolice.Engine.Hosting;

/// <summary>A run option that cannot work, found before the run starts. The message is one line for the user.</summary>
public sealed class HostOptionException(string message) : Exception(message);
