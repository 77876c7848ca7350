using MotoPolice.Engine;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

/// <summary>The cross-promotion's stored values: its advert data and the once-per-installation games report.</summary>
public static class AdvertDataStorage
{
    /// <summary>The saved advert data, empty when there is none.</summary>
    public static string LoadAdvertData() => Prefs.GetString(StorageKeys.IASAdvertData, string.Empty);

    /// <summary>Stores the advert data and commits it at once; a storage failure is logged, never thrown.</summary>
    public static void SaveAdvertData(string encoded)
    {
        try
        {
            Prefs.SetString(StorageKeys.IASAdvertData, encoded);
            Prefs.Save();
        }
        catch (Exception ex) { Log.Error("Failed to save the advert data! Reason: " + ex.Message); }
    }

    /// <summary>Whether the count of the maker's installed games was reported already on this installation.</summary>
    public static bool IsGamesCountLogged => Prefs.HasKey(StorageKeys.IASTotalGamesLogged);

    public static void MarkGamesCountLogged()
    {
        try
        {
            Prefs.SetInt(StorageKeys.IASTotalGamesLogged, 1);
            Prefs.Save();
        }
        catch (Exception ex) { Log.Error("Failed to save the advert report state! Reason: " + ex.Message); }
    }
}
