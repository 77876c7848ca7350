/*
 * Boots the whole game scene through GameBoot.Start and checks what a player would meet there.
 * Most tests step frames until GameManager has finished entering the level, then press screen
 * buttons, tap a key or call the manager, and read the outcome from GameManager, ScreenManager and
 * the stored preferences. Managers are looked up after the boot, because the scene build creates
 * them. Pausing is checked from two sides, the manager's own flag and the engine's time scale. The
 * last tests cover what a run owns beyond one scene: its ad and phone services and its save
 * manager.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Spine;

public class GameSceneTests : SpineTestBase
{
    /// <summary>
    /// Steps one frame before asking, so the freshly booted scene has run once, then up to 600 more
    /// while the level is still being entered. The cap ends the wait without an error, so a level
    /// that never finishes shows up in the caller's next assertions instead of hanging the run.
    /// </summary>
    static void RunUntilEntered()
    {
        Frames(1);
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_game_scene_enters_the_chosen_map_and_waits_on_vehicle_selection(int map)
    {
        // The stored map is the other one: for map 1 it is 0, for map 0 it is 1. A scene that took
        // its map from storage instead of the argument would therefore fail in both cases.
        int saved = 1 - map;
        Prefs.SetInt(StorageKeys.Map, saved);
        GameBoot.Start("game", map);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        RunUntilEntered();
        var gm = SceneParts.Find<GameManager>()!;
        Assert.Equal(map, gm.ActiveMapID);
        Assert.True(gm.IsPaused);
        // The vehicle choice holds the ride by stopping game time as well as by the pause flag;
        // both must be set before the player has touched anything.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(S.BikeSelect));
        Assert.True(Built.One<ScreenManager>().IsScreenActive(S.BikeSelect));
        var vehicle = SceneParts.Find<MotoPolice.Game.Vehicles.VehicleManager>()!.ActiveVehicleContainer!;
        Assert.True(vehicle.Owner.ActiveSelf);
        Assert.Equal(saved, Prefs.GetInt(StorageKeys.Map)); // the chosen map is for this run; the saved one stays
        Assert.Contains("screens", RunReport.SectionNames);
        Assert.Contains("saveData", RunReport.SectionNames);
    }

    /// <summary>
    /// Presses a button as the player would, through its UiButton, so the wiring from widget to
    /// manager is tested too. The object is found under the given screen by its label plus "
    /// Button", as in "II Button" for the pause button, so renaming it in the screen build breaks
    /// these tests. One frame follows to let the press take effect.
    /// </summary>
    static void Click(S screen, string button)
    {
        var o = Built.One<ScreenManager>().ScreenObj[(int)screen]!.Transform.FindDeep(button + " Button");
        Assert.NotNull(o);
        o!.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        Frames(1);
    }

    [Fact]
    public void The_screen_buttons_pause_resume_and_open_the_back_screen()
    {
        GameBoot.Start("game", 0);
        RunUntilEntered();
        var gm = SceneParts.Find<GameManager>()!;
        var sm = Built.One<ScreenManager>();
        // Choosing a vehicle is what starts the ride: the riding screen comes up, the pause ends
        // and time runs at normal speed again.
        Click(S.BikeSelect, "Ride");
        Assert.True(sm.IsIngame());
        Assert.False(gm.IsPaused);
        Assert.Equal(1f, Time.TimeScale);

        Click(S.Ingame, "II");
        Assert.True(sm.IsScreenActive(S.Pause));
        Assert.True(gm.IsPaused);
        Assert.Equal(ScreenManager.EnterGarageText, sm.MenuButtonLabel!.Text);
        Click(S.Pause, "Resume");
        Assert.True(sm.IsIngame());
        Assert.False(gm.IsPaused);

        // The back screen lies over the pause screen, so its Resume goes back one step only. The
        // game stays paused with the pause screen on top, and a second Resume would be needed to
        // ride on.
        Click(S.Ingame, "II");
        gm.ToggleBackscreen();
        Assert.True(sm.IsScreenTopmost(S.Backscreen));
        Click(S.Backscreen, "Resume");
        Assert.False(gm.IsBackscreenOpen);
        Assert.True(gm.IsPaused);
        Assert.True(sm.IsScreenTopmost(S.Pause));

        gm.ToggleBackscreen();
        Click(S.Backscreen, "Quit");
        // Quitting from the back screen sets a request on the runtime, which a test can read
        // without the process ending.
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void The_escape_key_pauses_through_the_input_manager_and_opens_the_back_screen_when_paused()
    {
        GameBoot.Start("game", 0);
        RunUntilEntered();
        Click(S.BikeSelect, "Ride");
        var keys = new MotoPolice.Engine.Input.ScriptedInputDevice(new MotoPolice.Engine.Input.InputScript());
        MotoPolice.Engine.Input.Input.Device = keys;
        // Press and release go in on separate frames, so the next Tap is a new press and not a key
        // still held down.
        void Tap()
        {
            keys.Queue(new(0, MotoPolice.Engine.Input.InputScript.EventKind.Key, 0, (int)MotoPolice.Engine.Input.Key.Escape, true, default, ""));
            Frames(1);
            keys.Queue(new(0, MotoPolice.Engine.Input.InputScript.EventKind.Key, 0, (int)MotoPolice.Engine.Input.Key.Escape, false, default, ""));
            Frames(1);
        }
        // Three taps walk through the states: riding to paused, paused to back screen, back screen
        // to paused. Escape alone never leads back to the ride here.
        Tap();
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(S.Pause));
        Assert.True(SceneParts.Find<GameManager>()!.IsPaused);
        Tap();
        Assert.True(SceneParts.Find<GameManager>()!.IsBackscreenOpen);
        Tap();
        Assert.False(SceneParts.Find<GameManager>()!.IsBackscreenOpen);
        Assert.True(SceneParts.Find<GameManager>()!.IsPaused);
    }

    [Fact]
    public void The_handed_switch_and_the_vehicle_button_flash_reach_their_widgets()
    {
        GameBoot.Start("game", 0);
        RunUntilEntered();
        var gm = SceneParts.Find<GameManager>()!;
        // The label names the mode the switch would lead to, not the current one, so a
        // right-handed start offers the left-handed mode.
        Assert.Equal("Switch to left-handed mode", gm.HandedModeLabel!.Text);
        gm.ToggleHandedMode();
        Assert.Equal("Switch to right-handed mode", gm.HandedModeLabel.Text);
        Assert.False(gm.RightHandedObjects[0].ActiveSelf);
        Assert.True(gm.LeftHandedObjects[0].ActiveSelf);

        gm.SetIngameBikeSelectFlashState(true);
        Assert.True(gm.BikeSelectFlash!.Enabled);
        // Stopping the flash must also put the widget's colour back to white, or the button could
        // stay tinted with whatever shade it had when the flash ended.
        gm.SetIngameBikeSelectFlashState(false);
        Assert.False(gm.BikeSelectFlash.Enabled);
        Assert.Equal(MotoPolice.Engine.Rendering.Color.White, gm.BikeSelectFlash.GetComponent<MotoPolice.Engine.Ui.Widget>()!.Color);
    }

    [Fact]
    public void An_unknown_scene_name_starts_the_menu_scene_with_a_warning()
    {
        // No map is passed either. The fallback must land in the menu and leave the map key
        // unwritten, so a mistyped scene name does not alter the player's choice.
        GameBoot.Start("garage", null);
        Assert.Equal(GameBoot.MenuSceneIndex, SceneManager.ActiveSceneIndex);
        Assert.True(LoggedStartingWith("Unknown scene 'garage'"));
        Assert.False(Prefs.HasKey(StorageKeys.Map));
    }

    /// <summary>
    /// The run is given its own ad and phone services before the first scene, and nothing else: the scene build
    /// hands them to its parts, so a watched video pays and the shown screens are logged through them.
    /// </summary>
    [Fact]
    public void The_game_scene_hands_its_parts_the_ad_and_phone_services_the_run_was_given()
    {
        var ads = new FakeAds();
        var platform = new FakePlatform();
        KeptServices.For(Runtime.Current).UseAds(ads).UsePlatform(platform);
        GameBoot.Start("game", 0);
        Frames(2);
        var save = KeptServices.For(Runtime.Current).Save;
        // Both amounts are read before the video is rewarded, because the value of the next reward
        // drops once a payout has been stored.
        int money = save.PlayerAnalytics.PlayerMoney, reward = RewardValue.Current();

        ads.RaiseRewarded();

        Assert.Equal(money + reward, save.PlayerAnalytics.PlayerMoney);
        // Joining a bool to a string gives "False" with a capital, so the call looked for is
        // "LoadFalse".
        Assert.Contains("Load" + false, ads.Calls);
        Assert.NotEmpty(platform.Screens);
    }

    [Fact]
    public void The_save_manager_outlives_a_reload_of_the_game_scene()
    {
        GameBoot.Start("game", 0);
        var save = KeptServices.For(Runtime.Current).Save;
        save.AddMoney(250);
        // Loading the same scene index again rebuilds the scene. The manager must be the same
        // object with its 250 still in memory, not a second one that read the money back from
        // storage.
        SceneManager.LoadSceneNow(GameBoot.GameSceneIndex);
        Assert.Same(save, KeptServices.For(Runtime.Current).Save);
        Assert.Equal(250, KeptServices.For(Runtime.Current).Save.PlayerAnalytics.PlayerMoney);
        // The rebuilt scene must not add a manager of its own next to the kept one.
        Assert.Single(SceneObject.FindComponents<SaveDataManager>());
    }
}
