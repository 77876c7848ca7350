using MotoPolice.Engine;

namespace MotoPolice.Game.Game;

/// <summary>
/// The game flow's links to the subsystems built beside it. Each manager registers itself when it becomes
/// active and clears its entry when it becomes inactive; a missing entry means the scene has no such
/// subsystem, and the game flow then skips that step. Cleared with every engine reset.
/// </summary>
public static class GameServices
{
    public static ITrafficService? Traffic { get; set; }
    public static IVehicleService? Vehicles { get; set; }
    public static ICameraService? Camera { get; set; }
    public static IInputService? Input { get; set; }
    public static IAdService? Ads { get; set; }
    public static IPlatformService? Platform { get; set; }
    public static IMissionService? Missions { get; set; }

    public static void Clear()
    {
        Traffic = null;
        Vehicles = null;
        Camera = null;
        Input = null;
        Ads = null;
        Platform = null;
        Missions = null;
    }

    static GameServices() => Runtime.Resetting += Clear;
}
