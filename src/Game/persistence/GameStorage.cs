using System.Globalization;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// The one reader and writer of the game's key-value storage: every key in <see cref="StorageKeys"/> is read
/// and written here and nowhere else, each with its default, and each stored value is checked as it is read,
/// so a value from an older or damaged save can never reach the game out of range. The storage itself is the
/// current run's (<see cref="Prefs"/>); this type holds no state of its own.
///
/// Every call here that changes a stored value commits it before it returns, so a kill or a crash right after
/// loses nothing (AdPreferences and AdvertDataStorage, the ad parts' own owners of their keys, do the same).
/// A value that changes every frame, the distance driven, is handed in at most once a second by its owner.
/// </summary>
public static partial class GameStorage
{
    // ---- The two records, as their stored text.

    /// <summary>The stored text of a record; empty when none is stored. Throws when the storage cannot be read.</summary>
    public static string ReadRecord(SaveDataTypes record) => Prefs.GetString(StorageKeys.Record(record));

    /// <summary>Stores the text of a record and commits it. Throws when the storage cannot be written.</summary>
    public static void WriteRecord(SaveDataTypes record, string text)
    {
        Prefs.SetString(StorageKeys.Record(record), text);
        Prefs.Save();
    }

    /// <summary>Commits every change so far to disk in one transaction. Throws on a storage failure.</summary>
    public static void Commit() => Prefs.Save();

    /// <summary>Deletes every key of the storage, the records and every other part's keys alike, on disk at once.</summary>
    public static void DeleteAll()
    {
        Prefs.DeleteAll();
        CommitQuietly("The wiped storage");
    }

    // ---- The map.

    /// <summary>
    /// The stored map id when it names one of <paramref name="mapCount"/> maps, else map 0: with no map active
    /// the rider would fall out of the world.
    /// </summary>
    public static int Map(int mapCount)
    {
        int map = Prefs.GetInt(StorageKeys.Map, 0);
        return map >= 0 && map < mapCount ? map : 0;
    }

    public static void SetMap(int map) => StoreInt(StorageKeys.Map, map, "The chosen map");

    // ---- The garage.

    /// <summary>True when the garage has stored a vehicle choice.</summary>
    public static bool HasCar() => Prefs.HasKey(StorageKeys.Car);

    /// <summary>The vehicle id the garage stored last, or null when none is stored.</summary>
    public static int? Car() => Prefs.HasKey(StorageKeys.Car) ? Prefs.GetInt(StorageKeys.Car) : null;

    public static void SetCar(int vehicleId) => StoreInt(StorageKeys.Car, vehicleId, "The chosen vehicle");

    /// <summary>Unlock state of a garage vehicle: 0 locked, 1 unlocked, 2 with its police version; anything else reads as 0.</summary>
    public static int VehicleUnlock(string garageObjectName)
    {
        int state = Prefs.GetInt(StorageKeys.VehicleUnlock(garageObjectName));
        return state is 1 or 2 ? state : 0;
    }

    public static void SetVehicleUnlock(string garageObjectName, int state) =>
        StoreInt(StorageKeys.VehicleUnlock(garageObjectName), state, "A vehicle's unlock state");

    /// <summary>Rewarded videos still needed to unlock a vehicle, or null when none is stored yet.</summary>
    public static int? VehicleAdsNeeded(string carName) =>
        Prefs.HasKey(StorageKeys.VehicleAdsNeeded(carName)) ? Prefs.GetInt(StorageKeys.VehicleAdsNeeded(carName)) : null;

    public static void SetVehicleAdsNeeded(string carName, int count) =>
        StoreInt(StorageKeys.VehicleAdsNeeded(carName), count, "A vehicle's count of videos still needed");

    // ---- The camera angle.

    /// <summary>The stored camera angle, or <paramref name="fallback"/> when none is stored. The camera checks it against its table.</summary>
    public static int CameraAngle(int fallback) =>
        Prefs.HasKey(StorageKeys.CameraAngle) ? Prefs.GetInt(StorageKeys.CameraAngle, fallback) : fallback;

    public static void SetCameraAngle(int angle) => StoreInt(StorageKeys.CameraAngle, angle, "The camera angle");

    // ---- The distance driven over all sessions.

    /// <summary>Miles driven over all sessions; 0 when absent or not finite (a NaN would stick to the total for good).</summary>
    public static float DriveDistance()
    {
        float miles = Prefs.GetFloat(StorageKeys.DriveDistance, 0f);
        return float.IsFinite(miles) ? miles : 0f;
    }

    /// <summary>Stores the total and commits it; the vehicles hand it in at most once a second while it grows.</summary>
    public static void SetDriveDistance(float miles)
    {
        Prefs.SetFloat(StorageKeys.DriveDistance, miles);
        CommitQuietly("The distance driven");
    }

    // ---- Ad consent.

    /// <summary>True when the player granted ad personalisation (stored 1).</summary>
    public static bool PersonalisationGranted() => Prefs.GetInt(StorageKeys.PersonalisationGranted) == 1;

    // ---- Rewarded videos.

    /// <summary>The stored value of the next rewarded video, or null while no payout date is stored.</summary>
    public static int? RewardValue() =>
        Prefs.HasKey(StorageKeys.LastDate) ? Prefs.GetInt(StorageKeys.RewardValue) : null;

    /// <summary>Stores the value of the next rewarded video and the day of this payout ("MM/dd"), committed together.</summary>
    public static void SetRewardPayout(int nextValue, DateTime day)
    {
        Prefs.SetInt(StorageKeys.RewardValue, nextValue);
        Prefs.SetString(StorageKeys.LastDate, day.ToString("MM/dd", CultureInfo.InvariantCulture));
        CommitQuietly("The next video's reward");
    }

    // ---- Analytics and messaging.

    /// <summary>The persistent analytics user id, or null before the first session stored one.</summary>
    public static string? FirebaseUserId()
    {
        if (!Prefs.HasKey(StorageKeys.FirebaseUserId)) return null;
        return Prefs.GetString(StorageKeys.FirebaseUserId);
    }

    public static void SetFirebaseUserId(string id)
    {
        Prefs.SetString(StorageKeys.FirebaseUserId, id);
        CommitQuietly("The analytics user id");
    }

    /// <summary>The stored subscription state of a messaging topic; a topic never seen counts as subscribed.</summary>
    public static bool IsSubscribed(string topic) => Prefs.GetInt(StorageKeys.FirebaseMessagingState(topic), 1) == 1;

    /// <summary>True when a subscription state is stored for the topic.</summary>
    public static bool HasSubscriptionState(string topic) => Prefs.HasKey(StorageKeys.FirebaseMessagingState(topic));

    public static void SetSubscribed(string topic, bool subscribed) =>
        StoreInt(StorageKeys.FirebaseMessagingState(topic), subscribed ? 1 : 0, "A messaging subscription");

    // ---- The rating prompt.

    /// <summary>
    /// The rating prompt's stored state under its key (StorageKeys.ScreenRate unless the scene renames it): null
    /// never shown, 0 shown and not rated well, 1 rated with four or more stars.
    /// </summary>
    public static int? RateScreenState(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key, 0) : null;

    /// <summary>Stores the prompt's state and commits it at once; a storage failure is logged, never thrown.</summary>
    public static void SetRateScreenState(string key, int state) => StoreInt(key, state, "The rating prompt's state");

    // ---- Committing.

    static void StoreInt(string key, int value, string what)
    {
        Prefs.SetInt(key, value);
        CommitQuietly(what);
    }

    /// <summary>
    /// Commits every change so far. A failure is logged, never thrown: the value still applies for this run, and
    /// the change stays pending, so the next commit writes it. A store that cannot be written at all has already
    /// told the player once that progress cannot be saved, and commits to it neither fail nor log.
    /// </summary>
    internal static void CommitQuietly(string what)
    {
        try { Prefs.Save(); }
        catch (Exception ex) { MotoPolice.Engine.Log.Error(what + " could not be saved: " + ex.Message); }
    }
}
