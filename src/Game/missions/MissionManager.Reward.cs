using System.Globalization;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Missions;

// The reward of a mission: shown on the win panel and paid through one path.
public sealed partial class MissionManager
{
    /// <summary>The reward of the mission in hand on the win panel.</summary>
    void ShowReward()
    {
        if (panels.CashReward != null && RewardMission is { } mission)
            panels.CashReward.Text = MoneyText.Format(mission.Money);
    }

    /// <summary>
    /// The one payout of a mission: its reward to the player's money, then the vehicles that the new total opens,
    /// the money label, the state that follows and the count of missions completed. A won mission pays as it
    /// ends, a passed speed check when its reward panel is closed.
    /// </summary>
    void PayReward(MissionState after)
    {
        if (RewardMission is { } mission) Save.AddMoney(mission.Money);
        vehicles.CheckCarToUnlock();
        State = after;
        CountCompleted();
    }
}
