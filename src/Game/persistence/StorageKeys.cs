namespace MotoPolice.Game.Persistence;

/// <summary>
/// Every key the game keeps in the key-value storage, in one place so that no two parts collide. Only
/// <see cref="GameStorage"/> reads and writes them. The names are literal and must never change: saved games
/// are found by them. Absent keys read as 0, 0.0 or the empty text unless GameStorage names a default.
/// </summary>
public static class StorageKeys
{
    /// <summary>Stored form of the settings record (string).</summary>
    public const string SavedData_Settings = "SavedData_Settings";
    /// <summary>Stored form of the progress record (string).</summary>
    public const string SavedData_Analytics = "SavedData_Analytics";
    /// <summary>Map chosen in the menu scene (int, default 0; an id naming no map reads as 0).</summary>
    public const string Map = "Map";
    /// <summary>Vehicle id chosen in the garage (int); the game scene starts on it.</summary>
    public const string Car = "Car";
    /// <summary>Money paid for the next rewarded video (int; read only while LastDate exists).</summary>
    public const string RewardValue = "RewardValue";
    /// <summary>Date of the last rewarded-video payout, "MM/dd" (string); only its presence counts.</summary>
    public const string LastDate = "LastDate";
    /// <summary>Last chosen camera angle (int).</summary>
    public const string CameraAngle = "CameraAngle";
    /// <summary>Miles driven over all sessions (float); read and written under the same key.</summary>
    public const string DriveDistance = "DriveDistance";
    /// <summary>Ad personalisation consent, 1 granted (int).</summary>
    public const string PersonalisationGranted = "personalisation_granted";
    /// <summary>Mature-audience flag of ad requests, 1 set (int).</summary>
    public const string MatureUser = "mature_user";
    /// <summary>Developer switch of the ad manager, 1 on (int).</summary>
    public const string AdmobTestMode = "admob_test_mode";
    /// <summary>Persistent analytics user id (string).</summary>
    public const string FirebaseUserId = "firebase_user_id";
    /// <summary>Prefix of a messaging topic's subscription state (int); the topic follows.</summary>
    public const string FirebaseMessagingStatePrefix = "firebase_messaging_state_";
    /// <summary>Cached cross-promotion data (string).</summary>
    public const string IASAdvertData = "IASAdvertData";
    /// <summary>Cross-promotion installed-games report done (int).</summary>
    public const string IASTotalGamesLogged = "IASTotalGamesLogged";
    /// <summary>Rating prompt state (int): absent never shown, 0 shown, 1 rated well. The scene may rename it.</summary>
    public const string ScreenRate = "ScreenRate";

    /// <summary>The key of a stored record; SavedData_Levels is reserved and has none.</summary>
    public static string Record(SaveDataTypes record) => record switch
    {
        SaveDataTypes.SavedData_Settings => SavedData_Settings,
        SaveDataTypes.SavedData_Analytics => SavedData_Analytics,
        _ => throw new ArgumentOutOfRangeException(nameof(record), record, "Nothing is stored for this record."),
    };

    /// <summary>Unlock state of a garage vehicle (int: 0 locked, 1 unlocked, 2 with police version), keyed by its object's name.</summary>
    public static string VehicleUnlock(string garageObjectName) => garageObjectName;

    /// <summary>Rewarded videos still needed to unlock a vehicle (int).</summary>
    public static string VehicleAdsNeeded(string carName) => carName + "Ads";

    /// <summary>Subscription state of a messaging topic (int).</summary>
    public static string FirebaseMessagingState(string topic) => FirebaseMessagingStatePrefix + topic;
}
