/*
 * Drives GameManager through level entry, pausing, back screens, input modes, rewards and
 * quitting, with recording fakes as its services. A test builds a SpineScene, optionally adjusting
 * the manager in a callback, sets inputs or stored values, runs frames, and reads the screens, the
 * manager's state and the fakes' call lists. Stored values must be in place before the first
 * frame, where Start reads them. Tests that need a running ride begin with Riding, so their call
 * lists already hold the entries made during level entry.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Spine;

public class GameManagerTests : SpineTestBase
{
    [Fact]
    public void Pausing_twice_then_resuming_once_restores_time_scale_and_sound()
    {
        var s = new SpineScene();
        // Half speed and not 1, so that a resume that merely resets the scale to 1 would fail. The
        // second pause finds the scale at 0 and must not remember that as the value to restore.
        Time.TimeScale = 0.5f;
        s.Game.SetPausedState(true);
        s.Game.SetPausedState(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.Game.IsMuted);
        Assert.Equal(GameManager.MutedVolumeDb, s.Game.MasterVolumeDb);
        s.Game.SetPausedState(false);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(s.Game.IsMuted);
        Assert.Equal(0f, s.Game.MasterVolumeDb);
    }

    [Fact]
    public void Muted_before_pausing_stays_muted_after_resuming()
    {
        var s = new SpineScene();
        s.Game.SetMutedState(true);
        s.Game.TogglePausedState();
        // The second toggle resumes. It has to bring back the mute state from before the pause,
        // not simply switch the sound on.
        s.Game.TogglePausedState();
        Assert.False(s.Game.IsPaused);
        Assert.True(s.Game.IsMuted);
    }

    [Fact]
    public void Resuming_with_a_police_vehicle_continues_its_siren()
    {
        var s = new SpineScene();
        s.Save.PlayerAnalytics.selectedPoliceVersion = true;
        s.Game.SetPausedState(true);
        s.Game.SetPausedState(false);
        Assert.Contains("ContinueSiren", s.Vehicles.Calls);
    }

    [Fact]
    public void Start_shows_menu_then_loading_and_enters_the_level_paused_on_vehicle_selection()
    {
        var s = new SpineScene();
        Prefs.SetInt(StorageKeys.Map, 1);
        s.RunUntilEntered();
        // The list keeps screens in the order they were opened and still holds those already
        // closed, which is why Shown is checked separately below.
        Assert.Equal(new[] { S.Menu, S.Loading, S.BikeSelect }, s.Screens.ActiveScreens);
        Assert.True(s.Shown(S.BikeSelect));
        Assert.False(s.Shown(S.Loading));
        Assert.True(s.Game.IsPaused);
        Assert.Equal(1, s.Game.ActiveMapID);
        Assert.False(s.Maps[0].ActiveSelf);
        Assert.True(s.Maps[1].ActiveSelf);
        // The target depends on the map: 300 vehicles for map 1 here, 100 for map 0 in the tests
        // below.
        Assert.Equal(300, s.Traffic.TotalAIVehicles);
        Assert.Equal(1, s.Traffic.ActiveMap);
        Assert.Same(s.Vehicles.Container.Transform, s.Traffic.CachedActiveVehicle);
        Assert.True(s.Vehicles.Container.ActiveSelf);
        // The start point belongs to the chosen map: x is 100 on map 1 and 0 on map 0.
        Assert.Equal(new Vector3(100, 1, 0), s.Vehicles.Container.Transform.Position);
        Assert.Same(s.Vehicles.Anchor.Transform, s.Camera.ActiveFollowTarget);
        Assert.Equal(new[] { "Mode2", "AngleFalse" }, s.Camera.Calls);
        // The level entry stores the distance, and so does the pause the level is entered in.
        Assert.Equal(new[] { "Place", "Load", "SaveDistance", "SaveDistance" }, s.Vehicles.Calls);
        Assert.Equal(1, s.Input.Calibrations);
        // The level is entered paused on the vehicle screen, so no riding time has passed yet.
        Assert.Equal(0f, s.Game.TimeSinceLevelEnter);
    }

    /// <summary>
    /// The scene has maps 0 and 1, so 2 is the first index past the end; the negative rows cover
    /// the other side of the range.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_stored_map_outside_the_list_enters_map_0(int stored)
    {
        var s = new SpineScene();
        Prefs.SetInt(StorageKeys.Map, stored);
        s.RunUntilEntered();
        Assert.Equal(0, s.Game.ActiveMapID);
        Assert.True(s.Maps[0].ActiveSelf);
        Assert.False(s.Maps[1].ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), s.Vehicles.Container.Transform.Position);
    }

    [Fact]
    public void Entry_without_consent_or_vehicle_selection_ends_on_the_riding_screen()
    {
        var s = new SpineScene(g => g.AlwaysAskVehicleSelection = false);
        s.Ads.PersonalisationGranted = false;
        Runtime.Loop.Frame(1f / 60f);
        Assert.True(s.Shown(S.Loading));
        // Without consent the personalisation screen takes the place of the menu, and loading
        // still follows within the first frame.
        Assert.Equal(new[] { S.AdPersonalisation, S.Loading }, s.Screens.ActiveScreens);
        s.RunUntilEntered();
        Assert.True(s.Shown(S.Ingame));
        // With vehicle selection skipped, nothing holds the game paused after the entry.
        Assert.False(s.Game.IsPaused);
        Assert.Equal(100, s.Traffic.TotalAIVehicles);
    }

    [Fact]
    public void The_entry_waits_for_real_time_while_paused()
    {
        var s = new SpineScene();
        Runtime.Loop.Frame(1f / 60f);
        // Scaled time stands still from here on, so an entry that waited on it would never finish.
        Time.TimeScale = 0f;
        s.RunUntilEntered();
        Assert.True(s.Shown(S.BikeSelect));
    }

    [Fact]
    public void Control_selection_is_asked_on_first_launch_and_closed_by_the_vehicle_screen()
    {
        var s = new SpineScene(g => g.AskControlSelectionFirstLaunch = true);
        s.RunUntilEntered();
        // Control selection opens before the vehicle screen, which then closes it, so the player
        // is left with one screen to answer.
        Assert.Equal(new[] { S.Menu, S.Loading, S.ControlSelect, S.BikeSelect }, s.Screens.ActiveScreens);
        Assert.False(s.Shown(S.ControlSelect));
    }

    [Fact]
    public void Always_asked_control_selection_is_skipped_with_a_controller()
    {
        var s = new SpineScene(g => g.AlwaysAskControlSelection = true);
        s.Input.Controller = true;
        s.RunUntilEntered();
        Assert.DoesNotContain(S.ControlSelect, s.Screens.ActiveScreens);
    }

    [Fact]
    public void The_traffic_fill_is_bounded_when_the_map_is_full()
    {
        var s = new SpineScene(g => g.TrafficSpawnAttemptsPerVehicle = 3);
        // The fill wants 100 vehicles with 3 attempts each, so it stops after 300 calls: 40
        // succeed and 260 find the map full. Without that bound the count would stay at 40 and the
        // loop would never end.
        s.Traffic.Capacity = 40;
        s.RunUntilEntered();
        Assert.Equal(40, s.Traffic.TotalAIVehicles);
        Assert.Equal(300, s.Traffic.Calls);
        Assert.True(LoggedStartingWith("Traffic filled to 40 of 100"));
        Assert.True(s.Shown(S.BikeSelect));
    }

    [Fact]
    public void The_level_enters_without_the_phone_services()
    {
        // The entry has to cope with these services being absent, not just with them doing
        // nothing.
        var s = new SpineScene(withServices: false);
        s.RunUntilEntered();
        Assert.True(s.Shown(S.BikeSelect));
        Assert.True(s.Game.IsPaused);
    }

    [Fact]
    public void Start_applies_settings_and_saves_the_handedness()
    {
        var s = new SpineScene(g =>
        {
            g.ButtonControlsContainer = new SceneObject("Buttons");
            g.TiltControlsContainer = new SceneObject("Tilt");
        });
        // Checked before the first frame, so that the key found later must have been written by
        // Start.
        Assert.False(Prefs.HasKey(StorageKeys.SavedData_Settings));
        s.Save.PlayerSettings.ControlMethod = SettingsStore.ControlMethods.Tilt;
        Runtime.Loop.Frame(1f / 60f);
        Assert.Equal(SettingsStore.ControlMethods.Tilt, s.Game.SelectedControlMethod);
        Assert.False(s.Game.ButtonControlsContainer!.ActiveSelf);
        Assert.True(s.Game.TiltControlsContainer!.ActiveSelf);
        Assert.True(Prefs.HasKey(StorageKeys.SavedData_Settings));
        Assert.True(s.Game.InterstitialWanted);
    }

    [Fact]
    public void Left_handed_layout_without_user_action_saves_nothing()
    {
        var right = new SceneObject("R");
        var left = new SceneObject("L");
        left.SetActive(false);
        var s = new SpineScene(g => { g.RightHandedObjects.Add(right); g.LeftHandedObjects.Add(left); });
        // The second argument says whether the player asked for the change; with false the layout
        // switches but nothing is stored.
        s.Game.SetHandedMode(false, false);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
        Assert.Equal("Switch to right-handed mode", s.Game.HandedModeText);
        Assert.False(Prefs.HasKey(StorageKeys.SavedData_Settings));
        s.Game.ToggleHandedMode();
        // The text offers the other mode, so it names left-handed once the right-handed layout is
        // active.
        Assert.Equal("Switch to left-handed mode", s.Game.HandedModeText);
        Assert.True(s.Save.PlayerSettings.IsRightHanded);
        Assert.True(Prefs.HasKey(StorageKeys.SavedData_Settings));
    }

    /// <summary>
    /// Gives a scene on the riding screen and not paused, by turning off the vehicle selection that
    /// would otherwise end the entry.
    /// </summary>
    static SpineScene Riding()
    {
        var s = new SpineScene(g => g.AlwaysAskVehicleSelection = false);
        s.RunUntilEntered();
        Assert.True(s.Shown(S.Ingame));
        return s;
    }

    [Fact]
    public void Back_while_riding_opens_the_pause_screen_and_pauses()
    {
        var s = Riding();
        s.Input.Back = true;
        Runtime.Loop.Frame(1f / 60f);
        Assert.True(s.Shown(S.Pause));
        Assert.False(s.Shown(S.Ingame));
        Assert.True(s.Game.IsPaused);
        // One press gives exactly one haptic pulse.
        Assert.Equal(1, s.Platform.Haptics);
        Assert.Equal(S.Pause, s.Screens.ActiveScreens[^1]);
    }

    [Fact]
    public void Back_screen_over_a_paused_game_leaves_it_paused_when_closed()
    {
        var s = Riding();
        // Pausing directly opens no pause screen, so the riding screen is still on top and Back
        // leads to the back screen, not to S.Pause.
        s.Game.SetPausedState(true);
        s.Input.Back = true;
        Runtime.Loop.Frame(1f / 60f);
        Assert.True(s.Game.IsBackscreenOpen);
        Assert.True(s.Shown(S.Backscreen));
        Assert.True(s.Shown(S.Ingame));
        Assert.True(s.Game.WasPausedBeforeBackscreen);
        // The fake clears a press when it is read, so the second Back has to be set again.
        s.Input.Back = true;
        Runtime.Loop.Frame(1f / 60f);
        Assert.False(s.Game.IsBackscreenOpen);
        Assert.False(s.Shown(S.Backscreen));
        Assert.True(s.Game.IsPaused);
    }

    [Fact]
    public void Back_screen_from_the_pause_screen_then_resume_restores_riding()
    {
        var s = Riding();
        s.Input.Back = true;
        Runtime.Loop.Frame(1f / 60f); // pause screen
        s.Input.Back = true;
        Runtime.Loop.Frame(1f / 60f); // back screen over it
        Assert.Equal(new[] { S.Pause, S.Backscreen }, s.Screens.ActiveScreens.TakeLast(2));
        // Closing the back screen must leave the pause screen beneath it in charge, with the game
        // still paused.
        s.Game.SetBackscreenState(false);
        Assert.True(s.Game.IsPaused);
        Assert.True(s.Screens.IsScreenTopmost(S.Pause));
        Assert.Equal(3, s.Platform.Refreshes); // the entry, opening and closing
    }

    [Fact]
    public void Back_while_loading_opens_nothing()
    {
        var s = new SpineScene();
        Runtime.Loop.Frame(1f / 60f);
        Assert.True(s.Shown(S.Loading));
        // One frame has brought up the loading screen, so this press arrives in the middle of the
        // entry.
        s.Input.Back = true;
        Runtime.Loop.Frame(1f / 60f);
        Assert.False(s.Game.IsBackscreenOpen);
        Assert.False(s.Shown(S.Backscreen));
    }

    [Fact]
    public void A_game_manager_woken_without_its_managers_is_an_error_and_enters_no_level()
    {
        var s = new SpineScene(wired: false);
        // The exception raised while waking is logged and does not reach the test, so it is looked
        // for in the log.
        Assert.True(Logged.Exists(l => l.Level == Log.Level.Exception && l.Message.Contains("GameManager needs Init", StringComparison.Ordinal)));
        Runtime.Loop.Frame(1f / 60f);
        Assert.False(s.Game.IsEnteringLevel);
        Assert.Equal(0, s.Traffic.Calls);
    }

    [Fact]
    public void A_missing_manager_is_refused_when_it_is_handed_over()
    {
        var s = new SpineScene();
        var fresh = new SceneObject("Another").AddComponent<GameManager>();
        // Init rejects the null at once, so the mistake shows where the services are handed over
        // and not at their first use in a later frame.
        Assert.Throws<ArgumentNullException>(() => fresh.Init(s.Traffic, null!, s.Camera, s.Input));
    }

    [Fact]
    public void Riding_time_counts_only_on_the_riding_screen()
    {
        var s = Riding();
        Frames(30);
        // Thirty frames of 1/60 s make 0.5 s; the thirty paused frames that follow must add
        // nothing.
        Assert.Equal(0.5f, s.Game.TimeSinceLevelEnter, 3);
        s.Game.SetPausedState(true);
        Frames(30);
        Assert.Equal(0.5f, s.Game.TimeSinceLevelEnter, 3);
    }

    [Fact]
    public void Controller_shortcuts_change_angle_and_siren_only_while_riding()
    {
        var s = Riding();
        s.Input.Top = true;
        s.Input.Right = true;
        Runtime.Loop.Frame(1f / 60f);
        // No controller is active yet, so the same two buttons must do nothing.
        Assert.DoesNotContain("NextAngle", s.Camera.Calls);
        s.Input.Controller = true;
        // Both are set again because a read in the frame before would have cleared them.
        s.Input.Top = true;
        s.Input.Right = true;
        Runtime.Loop.Frame(1f / 60f);
        Assert.Contains("NextAngle", s.Camera.Calls);
        Assert.Contains("NextSiren", s.Vehicles.Calls);
    }

    [Fact]
    public void Touch_and_controller_layouts_switch_the_touch_only_objects()
    {
        var touch = new List<SceneObject> { new("T0"), new("T1"), new("T2") };
        var s = new SpineScene(g => g.ControllerInputToggleObjects.AddRange(touch));
        Assert.True(s.Game.TouchModeFirstObjRef);
        s.Game.SetTouchUIMode(); // already touch: nothing
        Assert.All(touch, t => Assert.True(t.ActiveSelf));
        s.Game.SetControllerUIMode();
        Assert.All(touch, t => Assert.False(t.ActiveSelf));
        // A repeated call finds the objects already hidden and must not stop SetTouchUIMode from
        // showing them again.
        s.Game.SetControllerUIMode();
        s.Game.SetTouchUIMode();
        Assert.All(touch, t => Assert.True(t.ActiveSelf));
    }

    [Fact]
    public void CleanupLevel_resumes_and_clears_the_level()
    {
        var s = Riding();
        s.Game.SetPausedState(true);
        // A nonzero axis makes the reset visible; a missing or zero one would prove nothing.
        s.Input.Axes["Acceleration"] = 1f;
        s.Game.CleanupLevel();
        Assert.False(s.Game.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // Level entry has already recorded calls, so only the last entry of each list belongs to
        // the cleanup.
        Assert.Equal("Mode0", s.Camera.Calls[^1]);
        Assert.Equal("ResetAll", s.Vehicles.Calls[^1]);
        Assert.True(s.Traffic.Despawned);
        Assert.Equal(0f, s.Input.Axes["Acceleration"]);
        Assert.Equal(4, s.Input.Axes.Count);
        Assert.Equal(1, s.Input.JoystickResets);
    }

    [Fact]
    public void SeamlessTeleport_moves_the_camera_by_the_corrected_amount()
    {
        var s = Riding();
        s.Vehicles.TeleportCorrection = new Vector3(0, -2, 0);
        s.Game.SeamlessTeleport(new Vector3(10, 0, 0));
        // The camera must follow the movement the vehicle reports. With the requested (10, 0, 0)
        // it would end up 2 units off in height.
        Assert.Equal(new Vector3(10, -2, 0), s.Camera.Teleported);
    }

    [Fact]
    public void Rewarded_videos_pay_the_decaying_value_and_ask_for_a_new_one()
    {
        var s = new SpineScene();
        var box = s.RewardMessage;

        // Start runs in this frame; an ad event raised before the manager listens would be lost.
        Runtime.Loop.Frame(1f / 60f);
        s.Ads.RaiseRewarded();
        Assert.Equal(1000, s.Save.PlayerAnalytics.PlayerMoney);
        Assert.Equal("Money Rewarded!", box.HeaderText);
        Assert.Equal("You have been rewarded +$1,000 for watching a video.", box.BodyText);
        Assert.True(box.Panel.ActiveSelf);
        Assert.Equal(new[] { "Destroy", "LoadFalse" }, s.Ads.Calls);
        s.Game.GetReward();
        // Each reward is 0.7 of the one before: 1000, then 700 for a total of 1700, with 490 next.
        Assert.Equal(1700, s.Save.PlayerAnalytics.PlayerMoney);
        Assert.Equal(490, RewardValue.Current());
        // Loading again from storage shows that the money was saved and not just changed in
        // memory.
        s.Save.LoadData();
        Assert.Equal(1700, s.Save.PlayerAnalytics.PlayerMoney);
    }

    [Fact]
    public void Quitting_logs_the_session_statistics()
    {
        var s = new SpineScene();
        Runtime.SendApplicationQuit();
        Assert.Equal(4, s.Platform.Events.Count);
        Assert.All(s.Platform.Events, e => Assert.StartsWith("Session Exit Stats|0 Refuels|", e));
        Assert.EndsWith("|0 Interstitial Impressions", s.Platform.Events[0]);
        Assert.EndsWith("|0 Banner Impressions", s.Platform.Events[1]);
        // The statistics are written in the current culture, so the expected text must be too:
        // 1.25 reads as 1,25 where the comma is the decimal separator.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        Assert.EndsWith("|" + 1.25f.ToString(culture) + " Miles Driven (Session)", s.Platform.Events[2]);
        Assert.EndsWith("|" + 12.5f.ToString(culture) + " Miles Driven (Total)", s.Platform.Events[3]);
    }

    [Fact]
    public void Losing_focus_releases_the_touch_input()
    {
        var s = new SpineScene();
        Runtime.Loop.Frame(1f / 60f);
        // Imitates a lean held by touch. The release may never arrive once focus is gone, so the
        // axis has to be zeroed or the bike would keep leaning.
        s.Input.Axes["Lean_TouchInput"] = 0.7f;
        Runtime.SendApplicationFocus(false);
        Assert.Equal(0f, s.Input.Axes["Lean_TouchInput"]);
        Assert.Equal(1, s.Input.JoystickResets);
    }
}
