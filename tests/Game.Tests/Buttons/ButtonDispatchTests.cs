/*
 * Exercises button actions from the handler's CallEvent down to the managers they change. Most
 * tests boot the real game scene, then use Fire to wire a throwaway ButtonHandler to that scene's
 * managers and trigger one action. The haptics test uses a lighter scene with fakes instead, and
 * the last tests build bare buttons to check wiring, refusals and hold-to-repeat. The scene must
 * have finished entering its level before an action is fired, which StartGame takes care of.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using B = MotoPolice.Game.Ui.ButtonHandler.ButtonType;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>The dispatcher's actions on the real game scene, from the vehicle screen a level entry ends on.</summary>
public class ButtonDispatchTests : NavigationRig
{
    /// <summary>
    /// Hands over the test's adverts before booting, so the scene finds them in the kept services,
    /// and returns only after the level has been entered.
    /// </summary>
    void StartGame(int map = 0)
    {
        KeptServices.For(Runtime.Current).UseAds(Ads);
        GameBoot.Start("game", map);
        RunUntilEntered();
    }

    /// <summary>The running game scene's managers, as its build hands them to its buttons.</summary>
    static ButtonDispatch SceneDispatch() =>
        new(Built.One<ScreenManager>(), Built.One<MessagePopupManager>(), Built.One<MotoPolice.Game.Platform.RateScreen>(),
            KeptServices.For(Runtime.Current));

    /// <summary>
    /// Makes a new handler for each call and needs both Init calls: one supplies the dispatcher
    /// with its screens and popup, the other the links to the scene's game objects. The event is
    /// called directly, with no pointer involved, and one frame then runs so that changes made on
    /// the next update are visible to the caller.
    /// </summary>
    static ButtonHandler Fire(B action)
    {
        var h = new SceneObject("Probe " + action).AddComponent<ButtonHandler>();
        h.Init(SceneDispatch());
        h.ButtonActionType = action;
        h.Init(SceneParts.GameButtons());
        h.CallEvent();
        Frames(1);
        return h;
    }

    /// <summary>
    /// Each row gives the action, the screen that must end up on top, and the pause state.
    /// ShowBikeSelect, for example, must leave BikeSelect topmost with the game paused, while
    /// SelectBike2 must return to Ingame with time running.
    /// </summary>
    [Theory]
    [InlineData(B.PauseGame, S.Pause, true)]
    [InlineData(B.UnPauseGame, S.Ingame, false)]
    [InlineData(B.ShowBikeSelect, S.BikeSelect, true)]
    [InlineData(B.GoLevelSelect, S.LevelSelect, true)]
    [InlineData(B.ChangeControls, S.ControlSelectAdvanced, true)]
    [InlineData(B.SelectTiltControls, S.Ingame, false)]
    [InlineData(B.SelectBike2, S.Ingame, false)]
    public void Screen_actions_show_their_screen_on_top_and_set_the_pause(B action, S screen, bool paused)
    {
        StartGame();
        Fire(action);
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(screen));
        Assert.True(Built.One<ScreenManager>().IsScreenActive(screen));
        Assert.Equal(paused, SceneParts.Find<GameManager>()!.IsPaused);
        // Vehicle ids count from zero, so the second bike is id 1.
        if (action == B.SelectBike2) Assert.Equal(1, SceneParts.Find<VehicleManager>()!.ActiveVehicleId);
        if (action == B.SelectTiltControls)
        {
            Assert.Equal(SettingsStore.ControlMethods.Tilt, KeptServices.For(Runtime.Current).Save.PlayerSettings.ControlMethod);
            Assert.True(KeptServices.For(Runtime.Current).Save.PlayerAnalytics.HasSelectedControls);
        }
    }

    [Theory]
    [InlineData(B.OpenGarage)]
    [InlineData(B.GoMainMenu)]
    public void Leaving_for_the_garage_from_the_pause_screen_unmutes_and_runs_time(B action)
    {
        StartGame();
        Fire(B.PauseGame);
        // Proves that pausing really muted the master volume; otherwise the 0 dB check at the end
        // could pass without any unmuting.
        Assert.True(AudioEngine.Mixer.GetFloat("MasterVolume", out float muted) && muted < -40f);
        Fire(action);
        Assert.Equal(GameBoot.MenuSceneIndex, SceneManager.ActiveSceneIndex);
        // The scene index has already changed here, but the time scale and volume are checked only
        // after the new scene has had a frame.
        Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(AudioEngine.Mixer.GetFloat("MasterVolume", out float db));
        Assert.Equal(0f, db);
    }

    /// <summary>Cars on the active map's lanes, and car objects the traffic manager keeps.</summary>
    static (int onLanes, int objects) TrafficCars()
    {
        // Counts cars in two independent ways: by walking every lane of every road on the active
        // map, and by the size of the manager's object list. If a map change left old cars behind,
        // the two numbers would differ.
        var t = SceneParts.Find<MotoPolice.Game.Traffic.TrafficLaneManager>()!;
        int onLanes = 0;
        foreach (var road in t.ActiveMapTrafficData!.RoadData)
            foreach (var lane in road.Lanes) onLanes += lane.ActiveAIVehicles.Count;
        return (onLanes, t.CarObjects.Count);
    }

    [Fact]
    public void A_map_button_cleans_the_level_up_so_only_the_new_maps_cars_are_left()
    {
        StartGame(0);
        var (mapZeroCars, _) = TrafficCars();
        // The first map must have some cars, but fewer than the 300 expected on the second, so the
        // final count can't be met by simply keeping the old ones.
        Assert.True(mapZeroCars is > 0 and < 300);
        // Not bought yet: the second map stays locked and the level is left as it was.
        Fire(B.StartGameMap2);
        Assert.Equal(0, SceneParts.Find<GameManager>()!.ActiveMapID);
        Assert.True(Built.One<MessagePopupManager>().IsOpen);
        Assert.Equal(ButtonHandler.MapLockedTitle, Built.One<MessagePopupManager>().TitleText);
        Built.One<MessagePopupManager>().OnYesClick();
        // Sets the purchase flag directly, so the same button now passes the lock without going
        // through a shop.
        KeptServices.For(Runtime.Current).Save.PlayerAnalytics.mapPurchased = true;
        Fire(B.StartGameMap2);
        RunUntilEntered();
        Assert.Equal(1, SceneParts.Find<GameManager>()!.ActiveMapID);
        // Both counts must be exactly 300. Had the first map's cars stayed in the object list, the
        // second number would be 300 plus those.
        Assert.Equal((300, 300), TrafficCars());
        Assert.Equal(300, SceneParts.Find<MotoPolice.Game.Traffic.TrafficLaneManager>()!.TotalAIVehicles);
    }

    [Fact]
    public void A_siren_button_cycles_stinger_wail_yelp_off_and_round_again_on_a_police_bike()
    {
        StartGame();
        // The siren test needs a bike that has a siren, which the assertion below confirms before
        // any cycling starts.
        Fire(B.SelectBike1);
        var vm = SceneParts.Find<VehicleManager>()!;
        Assert.True(vm.HasActiveVehicleGotSiren());
        // One handler is kept for all the presses, unlike in Fire, because the press changes the
        // handler's own action type and the cycle depends on that.
        var h = new SceneObject("Siren").AddComponent<ButtonHandler>();
        h.Init(SceneDispatch());
        h.ButtonActionType = B.ToggleSirenStinger;
        h.Init(SceneParts.GameButtons());
        var seen = new List<VehicleManager.SirenTypes>();
        // Five presses over four states, so the last one shows the wrap from None back to Stinger.
        for (int i = 0; i < 5; i++)
        {
            h.CallEvent();
            seen.Add(vm.GetActiveVehicle()!.ActiveSirenType);
        }
        Assert.Equal(new[] { VehicleManager.SirenTypes.Stinger, VehicleManager.SirenTypes.Wail, VehicleManager.SirenTypes.Yelp,
            VehicleManager.SirenTypes.None, VehicleManager.SirenTypes.Stinger }, seen);
        // The handler holds the action for the next press: with Stinger now sounding, it has moved
        // on to ToggleSirenWail.
        Assert.Equal(B.ToggleSirenWail, h.ButtonActionType);
    }

    [Fact]
    public void Popup_map_and_backscreen_buttons_reach_their_managers()
    {
        StartGame();
        var popup = Built.One<MessagePopupManager>();
        bool yes = false;
        popup.ShowMessage("Q", "?", () => yes = true, () => { });
        // The popup's Yes button must run the callback given to ShowMessage and also close the
        // popup.
        Fire(B.PopupMessageYesButton);
        Assert.True(yes);
        Assert.False(popup.IsOpen);

        Fire(B.ShowAboutDialog);
        Assert.True(popup.IsOpen);
        Assert.Equal(ButtonHandler.AboutTitle, popup.TitleText);
        Fire(B.PopupMessageNoButton);

        // Opens the back screen through the game manager, so that only the resume button's effect
        // is under test.
        SceneParts.Find<GameManager>()!.SetBackscreenState(true);
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(S.Backscreen));
        Fire(B.BackscreenResume);
        Assert.False(SceneParts.Find<GameManager>()!.IsBackscreenOpen);
    }

    /// <summary>
    /// The columns after the action are: in a mission, feedback wanted, and expected ticks.
    /// FlipVehicle gives 1 tick outside a mission and 0 inside one, while NextCameraAngle gives 0
    /// as soon as feedback is switched off.
    /// </summary>
    [Theory]
    [InlineData(B.NextCameraAngle, false, true, 1)]
    [InlineData(B.NextCameraAngle, false, false, 0)]
    [InlineData(B.FlipVehicle, false, true, 1)]
    [InlineData(B.FlipVehicle, true, true, 0)]
    [InlineData(B.RestartMission, false, true, 1)]
    [InlineData(B.RestartMission, true, true, 0)]
    [InlineData(B.ResetVehiclePosition, false, true, 0)]
    [InlineData(B.SceneAction, false, true, 0)]
    public void Haptic_feedback_follows_most_actions_but_not_a_checkpoint_move_a_restart_or_an_unknown_action(
        B action, bool inMission, bool wanted, int haptics)
    {
        // Builds the small scene without services so that its platform fake can count the ticks.
        var spine = new SpineScene(withServices: false);
        var platform = spine.Platform;
        var h = new SceneObject("Probe").AddComponent<ButtonHandler>();
        var popup = TestUi.Popup();
        h.Init(new ButtonDispatch(TestUi.Screens(), popup, new SceneObject("Rate").AddComponent<MotoPolice.Game.Platform.RateScreen>(),
            KeptServices.For(Runtime.Current)));
        h.ButtonActionType = action;
        h.Init(new GameButtonLinks(spine.Game, spine.Vehicles, new FakeMissions { inMission = inMission }, spine.Camera, spine.Input));
        h.DoHapticFeedback = wanted;
        h.CallEvent();
        Assert.Equal(haptics, platform.Haptics);
        // Separates the two reasons for silence: ResetVehiclePosition and SceneAction must log the
        // unknown action line, whereas RestartMission in a mission stays silent without logging
        // it.
        bool unknown = action is B.ResetVehiclePosition or B.SceneAction;
        Assert.Equal(unknown, Logged.Exists(l => l.Message == ButtonHandler.UnknownActionLine));
    }

    /// <summary>A dispatched action needs the scene's managers: a button made without them is refused when it is made, not skipped when pressed.</summary>
    [Theory]
    [InlineData(B.PauseGame)]
    [InlineData(B.PopupMessageYesButton)]
    [InlineData(B.OpenRate)]
    public void A_dispatched_button_without_the_scenes_managers_is_refused_at_build(B action)
    {
        var button = MotoPolice.Engine.Ui.UiFactory.Button(MotoPolice.Engine.Ui.UiFactory.Root().Transform, "Bare", new System.Numerics.Vector2(100, 50));
        Assert.Throws<ArgumentNullException>(() => ButtonHandler.Attach(button, action, null!));

        // A handler added by hand skips Attach and its check, so the refusal comes at CallEvent
        // instead. The message must contain the object's name so that the faulty button can be
        // found.
        var h = new SceneObject("Hand Made").AddComponent<ButtonHandler>();
        h.ButtonActionType = action;
        var e = Assert.Throws<InvalidOperationException>(h.CallEvent);
        Assert.Contains("Hand Made", e.Message);

        var rate = new SceneObject("Rate").AddComponent<MotoPolice.Game.Platform.RateScreen>();
        var popup = new SceneObject("Popup").AddComponent<MessagePopupManager>();
        var kept = KeptServices.For(Runtime.Current);
        // Passes null for one argument at a time, so each of the four is shown to be checked on
        // its own.
        Assert.Throws<ArgumentNullException>(() => new ButtonDispatch(null!, popup, rate, kept));
        Assert.Throws<ArgumentNullException>(() => new ButtonDispatch(TestUi.Screens(), null!, rate, kept));
        Assert.Throws<ArgumentNullException>(() => new ButtonDispatch(TestUi.Screens(), popup, null!, kept));
        Assert.Throws<ArgumentNullException>(() => new ButtonDispatch(TestUi.Screens(), popup, rate, null!));
    }

    /// <summary>
    /// A button of the scene's own action ticks through the kept services it was handed: one made without them is
    /// refused when it is made, and one made by one run keeps ticking that run's services while another run is current.
    /// </summary>
    [Fact]
    public void A_scene_action_button_ticks_through_the_kept_services_it_was_handed()
    {
        var button = MotoPolice.Engine.Ui.UiFactory.Button(MotoPolice.Engine.Ui.UiFactory.Root().Transform, "Garage", new System.Numerics.Vector2(100, 50));
        Assert.Throws<ArgumentNullException>(() => ButtonHandler.Attach(button, () => { }, (KeptServices)null!));

        var platform = new FakePlatform();
        int fired = 0;
        // UsePlatform returns the kept services, so the button receives this run's services with
        // the counting platform already in place.
        ButtonHandler.Attach(button, () => fired++, KeptServices.For(Runtime.Current).UsePlatform(platform));
        var other = new FakePlatform();
        var thisRun = GameRuntime.Current;
        // Makes a second run current before the click. A handler that looked up the current run
        // when pressed would tick the other platform and give (1, 0, 1) instead of (1, 1, 0).
        var otherRun = new GameRuntime(2).MakeCurrent();
        KeptServices.For(otherRun).UsePlatform(other);
        button.Click();
        // Switches back so that the objects created below belong to the first run again.
        thisRun.MakeCurrent();
        Assert.Equal((1, 1, 0), (fired, platform.Haptics, other.Haptics));

        var hand = new SceneObject("Hand Made Scene Action").AddComponent<ButtonHandler>();
        hand.SceneAction = () => fired++;
        var e = Assert.Throws<InvalidOperationException>(hand.CallEvent);
        Assert.Contains("Hand Made Scene Action", e.Message);
        // The count has gone from 1 to 2 although CallEvent threw: the action runs before the
        // missing services are reported.
        Assert.Equal(2, fired);

        var quiet = MotoPolice.Engine.Ui.UiFactory.Button(MotoPolice.Engine.Ui.UiFactory.Root().Transform, "Overlay", new System.Numerics.Vector2(100, 50));
        // This way of attaching takes no kept services, so an overlay button can work without
        // them.
        ButtonHandler.AttachWithoutFeedback(quiet, () => fired++);
        quiet.Click();
        Assert.Equal((3, 0), (fired, other.Haptics));
    }

    [Fact]
    public void An_update_while_pressed_button_fires_each_frame_while_held_and_stops_when_released_or_hidden()
    {
        int fired = 0;
        var button = MotoPolice.Engine.Ui.UiFactory.Button(MotoPolice.Engine.Ui.UiFactory.Root().Transform, "Hold", new System.Numerics.Vector2(100, 50));
        ButtonHandler.Attach(button, () => fired++, KeptServices.For(Runtime.Current).UsePlatform(new FakePlatform()), ButtonHandler.EventType.OnUpdateWhilePressed);
        button.Press(true);
        // One press held over three frames must fire three times, once per frame.
        Frames(3);
        Assert.Equal(3, fired);
        // Hiding the button while it is held must drop the press, so showing it again doesn't
        // resume firing and the count stays at 3.
        button.Owner.SetActive(false);
        button.Owner.SetActive(true);
        Frames(2);
        Assert.Equal(3, fired);
        // A new press held for one frame adds one, making 4, and the two frames after the release
        // add nothing.
        button.Press(true);
        Frames(1);
        button.Press(false);
        Frames(2);
        Assert.Equal(4, fired);
    }
}
