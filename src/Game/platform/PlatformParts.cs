namespace MotoPolice.Game.Platform;

/// <summary>What <see cref="PlatformSetup.Create"/> made: the analytics manager, the store and the game flow's link to both.</summary>
public sealed record PlatformParts(FirebaseManager Analytics, CrossPlatformManager Store, PlatformServices Services);
