namespace MotoPolice.Game.Platform;

/// <summary>The game's own build settings: its application identifier (package name) and product name.</summary>
public static class AppIdentity
{
    /// <summary>The package name the game goes by where no store listing names one (see <see cref="StorePages"/>).</summary>
    public const string ApplicationIdentifier = "com.motopolice.game";
    public const string ProductName = "Moto Police";
}
