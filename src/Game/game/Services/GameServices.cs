using MotoPolice.Engine;

namespace MotoPolice.Game.Game;

/// <summary>
/// The game flow's links to the subsystems built beside it, kept in the running game's registry. Each manager
/// registers itself when it becomes active and clears its entry when it becomes inactive; a missing entry
/// means the scene has no such subsystem, and the game flow then skips that step.
/// </summary>
public static class GameServices
{
    public static ITrafficService? Traffic { get => Runtime.Services.Get<ITrafficService>(); set => Runtime.Services.Set(value); }
    public static IVehicleService? Vehicles { get => Runtime.Services.Get<IVehicleService>(); set => Runtime.Services.Set(value); }
    public static ICameraService? Camera { get => Runtime.Services.Get<ICameraService>(); set => Runtime.Services.Set(value); }
    public static IInputService? Input { get => Runtime.Services.Get<IInputService>(); set => Runtime.Services.Set(value); }
    public static IMissionService? Missions { get => Runtime.Services.Get<IMissionService>(); set => Runtime.Services.Set(value); }
}
