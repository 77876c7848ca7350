using MotoPolice.Engine;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// Keeps the settings and progress records in memory, restores them from the key-value storage and writes
/// each back in its scrambled text form whenever a caller changes it. One manager lives for the whole run: the
/// run's kept services make it once and the scene builds hand it to the components that read or change the
/// records. The records are restored as soon as the manager is created, so every component built after it in
/// the first scene reads the saved values, whatever the start order.
/// </summary>
public sealed class SaveDataManager : Component
{
    /// <summary>The scramble key: fixed for every save, or older saves no longer load.</summary>
    public const string DefaultEncryptionKey = "Qm7#Tz2!Lp9@Vx";
    /// <summary>The library named in every stored message: fixed for the same reason.</summary>
    public const string DefaultLibraryName = "MotoPolice.Game";

    public AnalyticsStore PlayerAnalytics = new();
    public SettingsStore PlayerSettings = new();
    public string EncryptionKey = DefaultEncryptionKey;
    public string LibraryName = DefaultLibraryName;
    public int IterationLimit = SaveTextScramble.DefaultIterationLimit;
    /// <summary>Set by the consent screen the first time it shows in a session; not stored.</summary>
    public bool SameSession;

    /// <summary>
    /// Raised with the new amount whenever the player's money changes (a payout, a purchase, a grant, the
    /// records restored or wiped): every money display listens, so all of them show the same amount at once.
    /// </summary>
    public event Action<int>? MoneyChanged;

    /// <summary>True once LoadData has run for this manager.</summary>
    public bool IsLoaded { get; private set; }

    protected override void Awake() => LoadData();

    /// <summary>
    /// Restores both records. Each record loads on its own: a corrupt or unreadable settings record keeps the
    /// default settings but still lets the progress record load, so the next save cannot overwrite real progress.
    /// </summary>
    public void LoadData()
    {
        PlayerSettings = Load(SaveDataTypes.SavedData_Settings, new SettingsStore(), SaveRecordFormat.ReadSettings);
        PlayerAnalytics = Load(SaveDataTypes.SavedData_Analytics, new AnalyticsStore(), SaveRecordFormat.ReadAnalytics);
        IsLoaded = true;
        MoneyChanged?.Invoke(PlayerAnalytics.PlayerMoney);
    }

    T Load<T>(SaveDataTypes type, T fallback, Func<byte[], T> read) where T : class
    {
        string raw;
        try { raw = GameStorage.ReadRecord(type); }
        catch (Exception ex)
        {
            Log.Error("Failed to load " + type + "! Reason: " + ex.Message);
            return fallback;
        }
        try { return DecryptString(raw, fallback, read); }
        catch (Exception ex)
        {
            Log.Error("Load data serialization failed! Reason: " + ex.Message);
            return fallback;
        }
    }

    /// <summary>Stored text back to a record; the default for an empty text. Throws for a corrupt text.</summary>
    public T DecryptString<T>(string LoadedRawData, T DefaultReturnVal, Func<byte[], T> read)
    {
        var bytes = SaveText.Decode(LoadedRawData ?? string.Empty, EncryptionKey, IterationLimit);
        return bytes == null ? DefaultReturnVal : read(bytes);
    }

    /// <summary>Writes the settings record, then the progress record.</summary>
    public void SaveData()
    {
        SaveSingle(SaveDataTypes.SavedData_Settings);
        SaveSingle(SaveDataTypes.SavedData_Analytics);
    }

    /// <summary>
    /// Writes one record; SavedData_Levels and unknown values write nothing. A storage failure is logged and
    /// never thrown: callers save right after taking money for an unlock and must not be cut short.
    /// </summary>
    public void SaveSingle(SaveDataTypes SelectedSave)
    {
        string data = SelectedSave switch
        {
            SaveDataTypes.SavedData_Settings => EncryptData(PlayerSettings),
            SaveDataTypes.SavedData_Analytics => EncryptData(PlayerAnalytics),
            _ => string.Empty,
        };
        if (data.Length == 0) return;
        // Committed to disk before this returns (the storage commits every record it stores): a kill or a crash
        // later in play must not lose this save.
        try { SaveEncryptedString(SelectedSave, data); }
        catch (Exception ex) { Log.Error("Failed to save " + SelectedSave + "! Reason: " + ex.Message); }
    }

    /// <summary>
    /// Adds (or, negative, takes) money and saves both records. Callers check affordability first; the sum is
    /// still kept between 0 and the record's largest amount, so a payout can neither wrap round to a debt nor
    /// a purchase leave the player owing.
    /// </summary>
    public void AddMoney(int money)
    {
        PlayerAnalytics.PlayerMoney = BoundedSum(PlayerAnalytics.PlayerMoney, money);
        SaveData();
        MoneyChanged?.Invoke(PlayerAnalytics.PlayerMoney);
    }

    /// <summary>Tells every money display the amount held now (after the records were replaced from outside).</summary>
    public void AnnounceMoney() => MoneyChanged?.Invoke(PlayerAnalytics.PlayerMoney);

    /// <summary>The sum of two amounts of money, held within what the record can hold: 0 up to the largest 32-bit amount.</summary>
    public static int BoundedSum(int money, int change) => ClampMoney((long)money + change);

    /// <summary>An amount of money as the record can hold it: 0 up to the largest 32-bit amount.</summary>
    public static int ClampMoney(long amount) => (int)Math.Clamp(amount, 0L, int.MaxValue);

    /// <summary>Deletes every key of the storage (all parts' keys), then stores fresh default records.</summary>
    public void DeleteSaveData()
    {
        Log.Info("Clearing all saved data!");
        GameStorage.DeleteAll();
        LoadData();
        SaveData();
    }

    /// <summary>The stored text of a record; empty when it cannot be encoded (then nothing is written).</summary>
    public string EncryptData(object SessionData)
    {
        byte[] message;
        try
        {
            message = SessionData switch
            {
                SettingsStore s => SaveRecordFormat.Write(s, LibraryName),
                AnalyticsStore a => SaveRecordFormat.Write(a, LibraryName),
                _ => throw new ArgumentException("No stored form for " + SessionData.GetType().Name + "."),
            };
        }
        catch (Exception ex)
        {
            Log.Error("Save data serialization failed! Reason: " + ex.Message);
            return string.Empty;
        }
        try { return SaveText.Encode(message, EncryptionKey, IterationLimit); }
        catch (Exception ex)
        {
            Log.Error("Current inventory is corrupted! It was not possible to convert the inventory to Base64 format! " + ex.Message);
            return string.Empty;
        }
    }

    public void SaveEncryptedString(SaveDataTypes KeyName, string Data) => GameStorage.WriteRecord(KeyName, Data);
}
