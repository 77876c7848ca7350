using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Vehicles;

// The run's save data, which keeps the last chosen vehicle.
public sealed partial class VehicleManager
{
    SaveDataManager? save;

    /// <summary>
    /// The run's save data, handed in by the scene build. Optional by design: the developer ride scene has no
    /// save data, and there the choice of vehicle is simply not kept.
    /// </summary>
    public void Init(SaveDataManager? save) => this.save = save;
}
