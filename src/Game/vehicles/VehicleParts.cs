using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Hands the parts of the player's vehicles the scene's managers they talk to: the registry they belong to
/// (and through it the game manager and the camera), the input the rider passes on, the skid-mark renderer and
/// the mission manager. A scene build calls it once, after the registry's own Init, before the vehicles wake.
/// </summary>
public static class VehicleParts
{
    /// <summary>The missions are optional by design: the riding ground has none.</summary>
    public static void Wire(VehicleManager vehicles, InputManager input, Skidmarks skidmarks, IMissionService? missions)
    {
        ArgumentNullException.ThrowIfNull(vehicles);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(skidmarks);
        foreach (var v in vehicles.Vehicles)
        {
            var root = v.Container;
            if (root == null) continue;
            foreach (var c in root.GetComponentsInChildren<BikeControl>(true)) c.Init(vehicles);
            foreach (var c in root.GetComponentsInChildren<BikeAnimation>(true)) c.Init(vehicles);
            foreach (var c in root.GetComponentsInChildren<CarInput>(true)) c.Init(vehicles);
            foreach (var c in root.GetComponentsInChildren<CarDamage>(true)) c.Init(vehicles);
            foreach (var c in root.GetComponentsInChildren<VehicleHandler>(true)) c.Init(vehicles);
            foreach (var c in root.GetComponentsInChildren<WaterCollisionHandler>(true)) c.Init(vehicles.Game, missions);
            foreach (var c in root.GetComponentsInChildren<CarTireEffects>(true)) c.Init(skidmarks, missions);
            foreach (var c in root.GetComponentsInChildren<WheelSkidmarks>(true)) c.Init(skidmarks);
            foreach (var c in root.GetComponentsInChildren<RiderInput>(true)) c.Init(input);
        }
    }
}
