using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// The ad manager's stored values: the personalisation consent, the mature-user flag and the developer test-mode
/// switch. Only the value 1 counts as set; a missing key reads as 0. Writes are not flushed here: the engine
/// flushes the store when the app pauses or quits.
/// </summary>
public static class AdPreferences
{
    public static bool HasPersonalisationChoice => Prefs.HasKey(StorageKeys.PersonalisationGranted);
    public static int PersonalisationGranted => Prefs.GetInt(StorageKeys.PersonalisationGranted);
    public static bool IsPersonalisationGranted => PersonalisationGranted == 1;
    public static void SetPersonalisationGranted(bool granted) => Prefs.SetInt(StorageKeys.PersonalisationGranted, granted ? 1 : 0);

    public static bool IsMatureUser => Prefs.GetInt(StorageKeys.MatureUser) == 1;
    public static void SetMatureUser(bool mature) => Prefs.SetInt(StorageKeys.MatureUser, mature ? 1 : 0);

    public static int TestMode => Prefs.GetInt(StorageKeys.AdmobTestMode);
    public static void ArmTestMode() => Prefs.SetInt(StorageKeys.AdmobTestMode, 1);
}
