using System.Globalization;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// The one reader and writer of the game's key-value storage: every key in <see cref="StorageKeys"/> is read
/// and written here and nowhere else, each with its default, and each stored value is checked as it is read,
/// so a value from an older or damaged save can never reach the game out of range. The storage itself is the
/// current run's (<see cref="Prefs"/>); this type holds no state of its own.
/// </summary>
public static partial class GameStorage
{
    // ---- The two records, as their stored text.

    /// <summary>The stored text of a record; empty when none is stored. Throws when the storage cannot be read.</summary>
    public static string ReadRecord(SaveDataTypes record) => Prefs.GetString(StorageKeys.Record(record));

    /// <summary>Stores the text of a record. Throws when the storage cannot be written.</summary>
    public static void WriteRecord(SaveDataTypes record, string text) => Prefs.SetString(StorageKeys.Record(record), text);

    /// <summary>Commits every change so far to disk in one transaction. Throws on a storage failure.</summary>
    public static void Commit() => Prefs.Save();

    /// <summary>Deletes every key of the storage, the records and every other part's keys alike.</summary>
    public static void DeleteAll() => Prefs.DeleteAll();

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

    public static void SetMap(int map) => Prefs.SetInt(StorageKeys.Map, map);

    // ---- The garage.

    /// <summary>True when the garage has stored a vehicle choice.</summary>
    public static bool HasCar() => Prefs.HasKey(StorageKeys.Car);

    /// <summary>The vehicle id the garage stored last, or null when none is stored.</summary>
    public static int? Car() => Prefs.HasKey(StorageKeys.Car) ? Prefs.GetInt(StorageKeys.Car) : null;

    public static void SetCar(int vehicleId) => Prefs.SetInt(StorageKeys.Car, vehicleId);

    /// <summary>Unlock state of a garage vehicle: 0 locked, 1 unlocked, 2 with its police version; anything else reads as 0.</summary>
    public static int VehicleUnlock(string garageObjectName)
    {
        int state = Prefs.GetInt(StorageKeys.VehicleUnlock(garageObjectName));
        return state is 1 or 2 ? state : 0;
    }

    public static void SetVehicleUnlock(string garageObjectName, int state) =>
        Prefs.SetInt(StorageKeys.VehicleUnlock(garageObjectName), state);

    /// <summary>Rewarded videos still needed to unlock a vehicle, or null when none is stored yet.</summary>
    public static int? VehicleAdsNeeded(string carName) =>
        Prefs.HasKey(StorageKeys.VehicleAdsNeeded(carName)) ? Prefs.GetInt(StorageKeys.VehicleAdsNeeded(carName)) : null;

    public static void SetVehicleAdsNeeded(string carName, int count) =>
        Prefs.SetInt(StorageKeys.VehicleAdsNeeded(carName), count);

    // ---- The camera angle.

    /// <summary>The stored camera angle, or <paramref name="fallback"/> when none is stored. The camera checks it against its table.</summary>
    public static int CameraAngle(int fallback) =>
        Prefs.HasKey(StorageKeys.CameraAngle) ? Prefs.GetInt(StorageKeys.CameraAngle, fallback) : fallback;

    public static void SetCameraAngle(int angle) => Prefs.SetInt(StorageKeys.CameraAngle, angle);

    // ---- The distance driven over all sessions.

    /// <summary>Miles driven over all sessions; 0 when absent or not finite (a NaN would stick to the total for good).</summary>
    public static float DriveDistance()
    {
        float miles = Prefs.GetFloat(StorageKeys.DriveDistance, 0f);
        return float.IsFinite(miles) ? miles : 0f;
    }

    public static void SetDriveDistance(float miles) => Prefs.SetFloat(StorageKeys.DriveDistance, miles);

    // ---- Ad consent.

    /// <summary>True when the player granted ad personalisation (stored 1).</summary>
    public static bool PersonalisationGranted() => Prefs.GetInt(StorageKeys.PersonalisationGranted) == 1;

    // ---- Rewarded videos.

    /// <summary>The stored value of the next rewarded video, or null while no payout date is stored.</summary>
    public static int? RewardValue() =>
        Prefs.HasKey(StorageKeys.LastDate) ? Prefs.GetInt(StorageKeys.RewardValue) : null;

    /// <summary>Stores the value of the next rewarded video and the day of this payout ("MM/dd").</summary>
    public static void SetRewardPayout(int nextValue, DateTime day)
    {
        Prefs.SetInt(StorageKeys.RewardValue, nextValue);
        Prefs.SetString(StorageKeys.LastDate, day.ToString("MM/dd", CultureInfo.InvariantCulture));
    }

    // ---- Analytics and messaging.

    /// <summary>The persistent analytics user id, or null before the first session stored one.</summary>
    public static string? FirebaseUserId()
    {
        if (!Prefs.HasKey(StorageKeys.FirebaseUserId)) return null;
        return Prefs.GetString(StorageKeys.FirebaseUserId);
    }

    public static void SetFirebaseUserId(string id) => Prefs.SetString(StorageKeys.FirebaseUserId, id);

    /// <summary>The stored subscription state of a messaging topic; a topic never seen counts as subscribed.</summary>
    public static bool IsSubscribed(string topic) => Prefs.GetInt(StorageKeys.FirebaseMessagingState(topic), 1) == 1;

    /// <summary>True when a subscription state is stored for the topic.</summary>
    public static bool HasSubscriptionState(string topic) => Prefs.HasKey(StorageKeys.FirebaseMessagingState(topic));

    public static void SetSubscribed(string topic, bool subscribed) =>
        Prefs.SetInt(StorageKeys.FirebaseMessagingState(topic), subscribed ? 1 : 0);

    // ---- The rating prompt.

    /// <summary>
    /// The rating prompt's stored state under its key (StorageKeys.ScreenRate unless the scene renames it): null
    /// never shown, 0 shown and not rated well, 1 rated with four or more stars.
    /// </summary>
    public static int? RateScreenState(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key, 0) : null;

    /// <summary>Stores the prompt's state and commits it at once; a storage failure is logged, never thrown.</summary>
    public static void SetRateScreenState(string key, int state)
    {
        Prefs.SetInt(key, state);
        try { Prefs.Save(); }
        catch (Exception ex) { MotoPolice.Engine.Log.Error("The rating prompt's state could not be saved: " + ex.Message); }
    }
}
