/*
 * Checks that the save manager brings settings and progress through restarts, bad data and a
 * failing disk. Settings and analytics are two separate records in the preference store, and a
 * fault in one must not cost the player the other. A manager loads when it is created, so tests
 * prepare the storage first and then call NewSaveManager, or call LoadData to read again into the
 * same manager. A restart is imitated by copying the stored entries out, starting a new runtime
 * and writing them into its backend. The last test covers how the video reward shrinks.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Spine;

public class SaveDataManagerTests : SpineTestBase
{
    /// <summary>A store whose writes fail, as a full disk would.</summary>
    sealed class FailingWrites : IKeyValueBackend
    {
        /// <summary>
        /// Holds the real entries, so the store works normally until a flag is set, and a test can
        /// let the load succeed before making writes fail.
        /// </summary>
        readonly MemoryKeyValueBackend inner = new();
        public bool FailWrites;
        public bool FailReads;
        /// <summary>
        /// Throws instead of returning false, since false means the key is absent, which is the
        /// ordinary case of a new install.
        /// </summary>
        public bool TryGet(string key, out PrefValue value) =>
            FailReads ? throw new IOException("disk unreadable") : inner.TryGet(key, out value);
        public void Set(string key, PrefValue value)
        {
            if (FailWrites) throw new IOException("disk full");
            inner.Set(key, value);
        }
        public void Delete(string key) => inner.Delete(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Save() { }
        public IEnumerable<KeyValuePair<string, PrefValue>> All() => inner.All();
    }

    [Fact]
    public void New_install_starts_with_defaults_and_writes_nothing()
    {
        var m = NewSaveManager();
        Assert.True(m.IsLoaded);
        Assert.Equal(0, m.PlayerAnalytics.PlayerMoney);
        Assert.Equal(1, m.PlayerAnalytics.TotalLevelsUnlocked);
        Assert.True(m.PlayerSettings.SoundEnabled && m.PlayerSettings.MusicEnabled && m.PlayerSettings.IsRightHanded);
        Assert.Equal(SettingsStore.ControlMethods.Joystick, m.PlayerSettings.ControlMethod);
        // Loading falls back to defaults in memory only; nothing is stored until something asks
        // for a save.
        Assert.Empty(Prefs.Backend.All());
    }

    [Fact]
    public void Saved_records_come_back_in_a_new_run()
    {
        var m = NewSaveManager();
        m.PlayerSettings.ControlMethod = SettingsStore.ControlMethods.Tilt;
        m.PlayerSettings.IsRightHanded = false;
        m.PlayerAnalytics.PlayerMoney = 4321;
        m.PlayerAnalytics.selectedPoliceVersion = true;
        m.SaveData();
        // Copied into a list before the new runtime starts, because the entries have to be carried
        // over into that run's own backend.
        var stored = Prefs.Backend.All().ToList();

        GameRuntime.Start(1);
        // Must come before the manager is created, as that is when it loads; entries written later
        // would not be seen.
        foreach (var (k, v) in stored) Prefs.Backend.Set(k, v);
        var again = NewSaveManager();
        Assert.Equal(SettingsStore.ControlMethods.Tilt, again.PlayerSettings.ControlMethod);
        Assert.False(again.PlayerSettings.IsRightHanded);
        Assert.Equal(4321, again.PlayerAnalytics.PlayerMoney);
        Assert.True(again.PlayerAnalytics.selectedPoliceVersion);
    }

    /// <summary>Starts a run on the storage of an earlier one: the save manager and a registry of three plain vehicles.</summary>
    static (SaveDataManager Save, VehicleManager Vehicles) NewRunWithVehicles(List<KeyValuePair<string, PrefValue>> stored)
    {
        GameRuntime.Start(1);
        foreach (var (k, v) in stored) Prefs.Backend.Set(k, v);
        var save = NewSaveManager();
        var vmObject = new SceneObject("VehicleManager");
        // The object stays inactive while it is put together, so the manager wakes up only once
        // both Init calls are done and the vehicle list is filled.
        vmObject.SetActive(false);
        var vm = vmObject.AddComponent<VehicleManager>();
        vm.Init(MotoPolice.Game.Tests.InputCamera.CameraRig.Bare(), game: null, traffic: null, skidmarks: null);
        vm.Init(save);
        for (int i = 0; i < 3; i++)
        {
            var container = new SceneObject("Vehicle" + i);
            // The containers start hidden, so one found active afterwards was switched on by the
            // manager.
            container.SetActive(false);
            vm.Vehicles.Add(new VehicleData { BikeName = "Vehicle " + i, Container = container });
        }
        vmObject.SetActive(true);
        Frames(1);
        return (save, vm);
    }

    [Fact]
    public void The_chosen_vehicle_is_still_chosen_after_a_restart()
    {
        var (_, first) = NewRunWithVehicles(new());
        // There is no SaveData call here: changing the vehicle has to store the choice by itself.
        first.OnVehicleChanged(2);

        // The argument is evaluated before the method runs, so the entries are taken from the
        // first run's backend before the new runtime replaces it.
        var (save, again) = NewRunWithVehicles(Prefs.Backend.All().ToList());
        Assert.Equal(2, again.ActiveVehicleId);
        Assert.True(again.Vehicles[2].Container!.ActiveSelf);
        Assert.Equal(2, save.PlayerAnalytics.LastSelectedVehicleID);
    }

    /// <summary>
    /// The list has ids 0 to 2, so 3 is the first past its end and -1 the first below it. Either
    /// one used as an index would throw.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_stored_vehicle_outside_the_list_starts_on_the_first(int stored)
    {
        var (firstSave, _) = NewRunWithVehicles(new());
        firstSave.PlayerAnalytics.LastSelectedVehicleID = stored;
        firstSave.SaveData();

        var (_, again) = NewRunWithVehicles(Prefs.Backend.All().ToList());
        Assert.Equal(0, again.ActiveVehicleId);
        Assert.True(again.Vehicles[0].Container!.ActiveSelf);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_control_method_outside_the_enumeration_reads_as_the_default(int stored)
    {
        var m = NewSaveManager();
        // A cast puts any int into the enum without a check, so an out-of-range number gets stored
        // and it is the load that has to refuse it.
        m.PlayerSettings.ControlMethod = (SettingsStore.ControlMethods)stored;
        m.PlayerSettings.IsRightHanded = false;
        m.SaveData();
        m.LoadData();
        Assert.Equal(SettingsStore.ControlMethods.Joystick, m.PlayerSettings.ControlMethod);
        Assert.False(m.PlayerSettings.IsRightHanded); // the rest of the record still loads
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_float_that_is_not_finite_reads_as_absent(float stored)
    {
        var m = NewSaveManager();
        // Only the bad field falls back to its default; the 77 in the same record must still load.
        m.PlayerAnalytics.TotalPlayTime = stored;
        m.PlayerAnalytics.PlayerMoney = 77;
        m.SaveData();
        m.LoadData();
        Assert.Equal(new AnalyticsStore().TotalPlayTime, m.PlayerAnalytics.TotalPlayTime);
        Assert.Equal(77, m.PlayerAnalytics.PlayerMoney);

        // The same rule holds for a float stored under its own key, where the fallback is 0.
        Prefs.SetFloat(StorageKeys.DriveDistance, stored);
        Assert.Equal(0f, GameStorage.DriveDistance());
    }

    [Theory]
    [InlineData(StorageKeys.SavedData_Settings)]
    [InlineData(StorageKeys.SavedData_Analytics)]
    public void A_corrupt_record_keeps_its_defaults_while_the_other_still_loads(string corruptKey)
    {
        var m = NewSaveManager();
        m.PlayerSettings.IsRightHanded = false;
        m.PlayerAnalytics.PlayerMoney = 999;
        m.SaveData();
        string good = Prefs.GetString(corruptKey);
        // Keeping the first half of the text leaves a record that cannot be decoded.
        Prefs.SetString(corruptKey, good[..(good.Length / 2)]);

        m.LoadData();
        Assert.True(LoggedStartingWith("Load data serialization failed! Reason: "));
        bool settingsCorrupt = corruptKey == StorageKeys.SavedData_Settings;
        // One flag serves as the expected value. With broken settings the hand returns to its
        // default, true, and the money loads as 999; with broken analytics the saved false loads
        // and the money falls back to 0.
        Assert.Equal(settingsCorrupt, m.PlayerSettings.IsRightHanded);
        Assert.Equal(settingsCorrupt ? 999 : 0, m.PlayerAnalytics.PlayerMoney);

        // The next save of the broken record replaces it with the in-memory one.
        m.SaveData();
        // The log still holds the failure from the first load, which would otherwise match again
        // below.
        Logged.Clear();
        m.LoadData();
        Assert.False(LoggedStartingWith("Load data serialization failed!"));
    }

    [Fact]
    public void A_record_of_another_shape_is_refused()
    {
        var m = NewSaveManager();
        // A value other than the default, so the 0 at the end shows that the refused load also
        // replaced what was in memory.
        m.PlayerAnalytics.PlayerMoney = 50;
        m.SaveData();
        // The settings text under the progress key decodes fine but is the wrong class.
        Prefs.SetString(StorageKeys.SavedData_Analytics, Prefs.GetString(StorageKeys.SavedData_Settings));
        m.LoadData();
        Assert.True(LoggedStartingWith("Load data serialization failed! Reason: "));
        Assert.Equal(0, m.PlayerAnalytics.PlayerMoney);
    }

    [Fact]
    public void SaveSingle_writes_one_record_and_levels_writes_nothing()
    {
        var m = NewSaveManager();
        // Levels have no record of their own, so asking to save them is accepted and leaves the
        // store empty.
        m.SaveSingle(SaveDataTypes.SavedData_Levels);
        Assert.Empty(Prefs.Backend.All());
        m.SaveSingle(SaveDataTypes.SavedData_Settings);
        Assert.True(Prefs.HasKey(StorageKeys.SavedData_Settings));
        Assert.False(Prefs.HasKey(StorageKeys.SavedData_Analytics));
    }

    [Fact]
    public void AddMoney_with_a_negative_amount_lowers_money_and_saves_both()
    {
        var m = NewSaveManager();
        m.PlayerAnalytics.PlayerMoney = 100;
        m.AddMoney(-30);
        Assert.Equal(70, m.PlayerAnalytics.PlayerMoney);
        // Money lives in the analytics record, yet the settings key exists as well, because
        // AddMoney saves both.
        Assert.True(Prefs.HasKey(StorageKeys.SavedData_Settings));
        // Cleared in memory so that the 70 read afterwards can only have come from the store.
        m.PlayerAnalytics.PlayerMoney = 0;
        m.LoadData();
        Assert.Equal(70, m.PlayerAnalytics.PlayerMoney);
    }

    [Fact]
    public void DeleteSaveData_clears_every_key_and_stores_defaults()
    {
        var m = NewSaveManager();
        m.PlayerAnalytics.PlayerMoney = 5;
        m.SaveData();
        // These two keys lie outside the two saved records, so they show that the whole store is
        // cleared.
        Prefs.SetInt(StorageKeys.CameraAngle, 3);
        Prefs.SetString(StorageKeys.IASAdvertData, "x");
        m.DeleteSaveData();
        Assert.True(LoggedStartingWith("Clearing all saved data!"));
        Assert.False(Prefs.HasKey(StorageKeys.CameraAngle));
        Assert.False(Prefs.HasKey(StorageKeys.IASAdvertData));
        // The analytics key is back after the wipe because the defaults are written straight away.
        Assert.True(Prefs.HasKey(StorageKeys.SavedData_Analytics));
        Assert.Equal(0, m.PlayerAnalytics.PlayerMoney);
    }

    [Fact]
    public void A_failed_write_is_logged_and_not_thrown()
    {
        var store = new FailingWrites();
        // The store is swapped in before the manager exists, and writes start failing only after
        // it has loaded.
        Prefs.Use(store);
        var m = NewSaveManager();
        m.PlayerAnalytics.PlayerMoney = 800;
        store.FailWrites = true;
        m.AddMoney(-500); // as an unlock that already took the price
        Assert.Equal(300, m.PlayerAnalytics.PlayerMoney);
        // Both records are reported, so a failure on the first does not stop the attempt on the
        // second. In memory the money is already lowered, from 800 to 300, and stays so.
        Assert.True(LoggedStartingWith("Failed to save SavedData_Settings! Reason: disk full"));
        Assert.True(LoggedStartingWith("Failed to save SavedData_Analytics! Reason: disk full"));
    }

    [Fact]
    public void A_failed_read_is_logged_and_keeps_defaults()
    {
        // Reads have to fail from the start, because the manager loads as it is created.
        var store = new FailingWrites { FailReads = true };
        Prefs.Use(store);
        var m = NewSaveManager();
        Assert.True(LoggedStartingWith("Failed to load SavedData_Settings! Reason: disk unreadable"));
        Assert.True(LoggedStartingWith("Failed to load SavedData_Analytics! Reason: disk unreadable"));
        Assert.Equal(1, m.PlayerAnalytics.TotalLevelsUnlocked);
    }

    [Fact]
    public void The_run_keeps_one_manager_and_it_survives_scene_loads()
    {
        var runtime = Runtime.Current;
        var first = KeptServices.For(runtime).Save;
        // An empty scene brings nothing of its own, so a manager found after the load is one that
        // was kept.
        runtime.Scenes.Register(5, "Empty", () => { });
        runtime.Scenes.LoadSceneNow(5);
        Assert.False(first.IsDestroyed);
        Assert.True(first.Owner.KeepAcrossLoads);
        Assert.Same(first, KeptServices.For(runtime).Save);
    }

    [Fact]
    public void Reward_values_decay_by_seven_tenths_in_single_precision()
    {
        var seen = new List<int>();
        for (int i = 0; i < 11; i++)
        {
            // Each value is the last payout times 0.7 with the fraction cut off: 168 gives 117.6
            // and so 117. Precision matters because 0.7 as a float is slightly too small: 1000
            // times it rounds to 700 in single precision, but in double it would stay just below
            // and be cut to 699.
            int v = RewardValue.Current();
            seen.Add(v);
            RewardValue.StorePayout(v, new DateTime(2026, 3, 9));
        }
        Assert.Equal(new[] { 1000, 700, 490, 343, 240, 168, 117, 81, 56, 39, 27 }, seen);
        // The day of the payout is stored month first, two digits each, without the year.
        Assert.Equal("03/09", Prefs.GetString(StorageKeys.LastDate));
    }
}
