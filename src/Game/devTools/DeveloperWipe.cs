using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>
/// The developer tools' wipe of all stored data. Deleting the keys is not enough: the records and totals held
/// in memory would be written straight back by the next save (a bought vehicle, a payout, the distance saved on
/// quit), so they are reset to what the now empty storage holds.
/// </summary>
public static class DeveloperWipe
{
    /// <summary>Deletes every stored key, on disk at once, then resets what the game holds in memory.</summary>
    public static void DeleteAllStoredData(SaveDataManager save, IHeldTotals? totals, Action refreshMoneyLabels)
    {
        GameStorage.DeleteAll();
        try { GameStorage.Commit(); }
        catch (Exception ex) { Log.Error("The wiped storage could not be written: " + ex.Message); }
        ResetHeldValues(save, totals, refreshMoneyLabels);
    }

    /// <summary>
    /// The records back to their defaults, and the scene's distance total (when the scene has player vehicles)
    /// back to the stored (absent) one.
    /// </summary>
    public static void ResetHeldValues(SaveDataManager save, IHeldTotals? totals, Action refreshMoneyLabels)
    {
        ArgumentNullException.ThrowIfNull(save);
        save.LoadData();
        totals?.ReloadStoredTotals();
        refreshMoneyLabels();
    }
}
