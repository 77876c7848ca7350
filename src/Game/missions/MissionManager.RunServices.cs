using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Missions;

// The run's save data, which the mission payouts and the drift bonus are paid into.
public sealed partial class MissionManager
{
    SaveDataManager? save;

    /// <summary>The run's save data, handed in by the scene build before the manager wakes.</summary>
    public void Init(SaveDataManager save) => this.save = save ?? throw new ArgumentNullException(nameof(save));

    /// <summary>Where the payouts go; a manager that was not handed it fails loudly instead of paying nothing.</summary>
    SaveDataManager Save => save ?? throw new InvalidOperationException("The mission manager was not handed the run's save data (Init).");
}
