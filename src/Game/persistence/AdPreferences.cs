using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// The ad manager's stored values: the personalisation consent, the mature-user flag and the developer test-mode
/// switch. Only the value 1 counts as set; a missing key reads as 0. Each change is committed before it
/// returns, like every stored value of the game (see GameStorage).
/// </summary>
public static class AdPreferences
{
    public static bool HasPersonalisationChoice => Prefs.HasKey(StorageKeys.PersonalisationGranted);
    public static int PersonalisationGranted => Prefs.GetInt(StorageKeys.PersonalisationGranted);
    public static bool IsPersonalisationGranted => PersonalisationGranted == 1;
    public static void SetPersonalisationGranted(bool granted) => Store(StorageKeys.PersonalisationGranted, granted ? 1 : 0, "The ad consent");

    public static bool IsMatureUser => Prefs.GetInt(StorageKeys.MatureUser) == 1;
    public static void SetMatureUser(bool mature) => Store(StorageKeys.MatureUser, mature ? 1 : 0, "The mature-user flag");

    public static int TestMode => Prefs.GetInt(StorageKeys.AdmobTestMode);
    public static void ArmTestMode() => Store(StorageKeys.AdmobTestMode, 1, "The ad test mode");

    static void Store(string key, int value, string what)
    {
        Prefs.SetInt(key, value);
        GameStorage.CommitQuietly(what);
    }
}
