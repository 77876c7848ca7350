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
    /// <summary>Speeders the player has pulled over and ticketed (int); each makes the next one harder.</summary>
    public const string SpeedersStopped = "SpeedersStopped";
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

    // ---- The desktop player's settings (the settings screen); none of them is part of a save record.
    /// <summary>Volumes 0..1 (float): the player's master level, music and effects.</summary>
    public const string MasterVolume = "desktop_master_volume", MusicVolume = "desktop_music_volume", EffectsVolume = "desktop_effects_volume";
    /// <summary>Window: fullscreen 1/0, client width and height in pixels, vertical sync 1/0 (int).</summary>
    public const string Fullscreen = "desktop_fullscreen", WindowWidth = "desktop_window_width", WindowHeight = "desktop_window_height", VSync = "desktop_vsync";
    /// <summary>Graphics preset: 0 low, 1 high (int).</summary>
    public const string GraphicsPreset = "desktop_graphics_preset";
    /// <summary>Speed units: 0 mph, 1 km/h (int).</summary>
    public const string SpeedUnits = "desktop_speed_units";
    /// <summary>Frames-per-second counter shown, 1/0 (int).</summary>
    public const string ShowFps = "desktop_show_fps";
    /// <summary>Touch controls: 0 auto (hidden while keys or a controller are used), 1 always shown (int).</summary>
    public const string TouchControls = "desktop_touch_controls";
    /// <summary>The best run's ghost and its splits shown in time trials and checkpoint runs, 1/0 (int).</summary>
    public const string Ghosts = "desktop_ghosts";
    /// <summary>Time of day: 0 day, 1 dawn, 2 dusk, 3 night, 4 a slow cycle through the day (int).</summary>
    public const string TimeOfDay = "desktop_time_of_day";
    /// <summary>Prefix of an action's keys (string: key names separated by spaces, "-" for an empty slot); the action id follows.</summary>
    public const string KeyBindingPrefix = "desktop_bind_key_";
    /// <summary>Prefix of an action's pad button (int: button index, -1 none); the action id follows.</summary>
    public const string PadBindingPrefix = "desktop_bind_pad_";

    public static string KeyBinding(string actionId) => KeyBindingPrefix + actionId;
    public static string PadBinding(string actionId) => PadBindingPrefix + actionId;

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
