namespace MotoPolice.Game.Platform;

/// <summary>The game's own build settings: its application identifier (package name) and product name.</summary>
public static class AppIdentity
{
    public const string ApplicationIdentifier = Desktop.DesktopHelperSettings.DefaultPackageName;
    public const string ProductName = "Moto Police";
}
