namespace MotoPolice.Game.Platform;

/// <summary>A push message as the messaging SDK hands it over.</summary>
public sealed record RemoteMessage(string? From, string? Body);
