using MotoPolice.Engine;

namespace MotoPolice.Game.Game;

/// <summary>
/// The phone services the game flow links to, kept in the running game's registry: the ad manager and the
/// platform services register themselves when they become active and clear their entry when they become
/// inactive; a missing entry means the scene has no such service, and the game flow then skips that step.
/// The game scene's own managers (vehicles, traffic, camera, input, missions) are handed over by the scene
/// build instead.
/// </summary>
public static class GameServices
{
    public static IAdService? Ads { get => Runtime.Services.Get<IAdService>(); set => Runtime.Services.Set(value); }
    public static IPlatformService? Platform { get => Runtime.Services.Get<IPlatformService>(); set => Runtime.Services.Set(value); }
}
