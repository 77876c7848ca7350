using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Vehicles;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Ui;

public sealed partial class ButtonHandler
{
    public const string UnknownActionLine = "Unknown button action!";
    public const string NoSirenTitle = "Vehicle does not have a siren attached!";
    public const string NoSirenBody = "This vehicle does not have a siren!";
    public const string ControllerControlsToast = "You can only change controls while playing in touch mode!";
    public const string AboutTitle = "About";
    public const string AboutText = "Moto Police\n\nGame design, code, models and sounds by the Moto Police team.\nThanks for riding with us!";

    ScreenManager Sm => Dispatch.Screens;
    MessagePopupManager Popup => Dispatch.Popup;
    GameButtonLinks? links;

    /// <summary>
    /// Hands over the game scene's managers that the game actions drive. The garage's buttons go without: they
    /// act only through their scene actions and the ad-consent switches, and a game action there is an error.
    /// </summary>
    public void Init(GameButtonLinks links) => this.links = links ?? throw new ArgumentNullException(nameof(links));

    GameButtonLinks Links => links ?? throw new InvalidOperationException(
        "The button '" + Owner.Name + "' (" + ButtonActionType + ") needs the game scene's managers (ButtonHandler.Init).");
    GameManager Gm => Links.Game;
    bool InMission => Links.Missions.inMission;
    /// <summary>
    /// The run's save data, rewarded videos and phone services: handed in with the game scene's dispatch record,
    /// or on their own to the garage's buttons.
    /// </summary>
    Scenes.KeptServices Kept => kept ?? throw new InvalidOperationException(
        "The button '" + Owner.Name + "' (" + ButtonActionType + ") was given none of the run's kept services.");

    /// <summary>Carries out the button's action; most end with a short haptic tick.</summary>
    public void CallEvent()
    {
        // The tick comes after the action, so it reaches whichever platform service is set once
        // the action has finished.
        if (Act()) RequestHaptic();
    }

    void RequestHaptic()
    {
        if (DoHapticFeedback) Kept.Platform.HapticFeedback(1);
    }

    /// <summary>The action; false where it must not end with haptic feedback.</summary>
    bool Act()
    {
        switch (ButtonActionType)
        {
            case ButtonType.GoMainMenu:
                ZeroTouchAxes();
                if (InMission)
                {
                    Gm.CleanupLevel();
                    Links.Camera.SetCameraMode(0);
                    RefreshSquareBanners();
                    Links.Missions.ExitFromMission();
                    Links.Vehicles.FlipVehicle();
                }
                else LoadGarage();
                return true;
            case ButtonType.OpenGarage: LoadGarage(); return true;
            case ButtonType.MoreGames: Gm.OpenMoreGamesLink(); return true;
            case ButtonType.NextCameraAngle: Links.Camera.NextCameraAngle(); return true;
            case ButtonType.PauseGame:
                ZeroTouchAxes();
                Sm.SetScreen(S.Pause, true);
                Gm.SetPausedState(true);
                return true;
            case ButtonType.UnPauseGame:
                Sm.SetScreen(S.Ingame, true);
                Links.Input.SetCalibrationAngle();
                Gm.SetPausedState(false);
                RefreshSquareBanners();
                return true;
            case ButtonType.PopupMessageYesButton: Popup.OnYesClick(); return true;
            case ButtonType.PopupMessageNoButton: Popup.OnNoClick(); return true;
            case ButtonType.FlipVehicle:
                if (InMission)
                {
                    Links.Missions.MovePlayerToCheckpoint();
                    return false;
                }
                FlipAndRepair();
                return true;
            case ButtonType.BackscreenQuit: Runtime.Quit(); return true;
            case ButtonType.BackscreenResume: Gm.SetBackscreenState(false); return true;
            case ButtonType.BackscreenRate: Gm.OpenRateLink(); return true;
            case ButtonType.ToggleSirenStinger: CycleSiren(VehicleManager.SirenTypes.Stinger, ButtonType.ToggleSirenWail); return true;
            case ButtonType.ToggleSirenWail: CycleSiren(VehicleManager.SirenTypes.Wail, ButtonType.ToggleSirenYelp); return true;
            case ButtonType.ToggleSirenYelp: CycleSiren(VehicleManager.SirenTypes.Yelp, ButtonType.ToggleSirenOff); return true;
            case ButtonType.ToggleSirenOff: CycleSiren(VehicleManager.SirenTypes.None, ButtonType.ToggleSirenStinger); return true;
            case ButtonType.SelectJoystickControls: SelectControls(SettingsStore.ControlMethods.Joystick); return true;
            case ButtonType.SelectTiltControls: SelectControls(SettingsStore.ControlMethods.Tilt); return true;
            case ButtonType.ChangeControls: ChangeControls(); return true;
            case ButtonType.StartGameMap1: StartGameMap(0); return true;
            case ButtonType.StartGameMap2: StartGameMap(1); return true;
            case ButtonType.GoLevelSelect:
                RefreshSquareBanners();
                Sm.SetScreen(S.LevelSelect, true);
                return true;
            case ButtonType.SelectBike1:
            case ButtonType.SelectBike2:
            case ButtonType.SelectBike3:
            case ButtonType.SelectBike4:
                Links.Vehicles.OnVehicleChanged(ButtonActionType - ButtonType.SelectBike1);
                Sm.SetScreen(S.Ingame, true);
                Gm.SetPausedState(false);
                return true;
            case ButtonType.ShowBikeSelect:
                Sm.SetScreen(S.BikeSelect, false);
                Gm.SetPausedState(true);
                return true;
            case ButtonType.ShowAboutDialog: Popup.ShowMessage(AboutTitle, AboutText); return true;
            case ButtonType.ToggleHandedMode: Gm.ToggleHandedMode(); return true;
            // The personalisation screen's buttons are bound by the scene to its manager's operations.
            case ButtonType.AdPersonalisationContinuePersonalised or ButtonType.AdPersonalisationTogglePersonalisation or ButtonType.AdPersonalisationTogglePreferences:
                (SceneAction ?? throw new InvalidOperationException("The " + ButtonActionType + " button was not bound to the personalisation screen."))();
                return true;
            case ButtonType.CloseReward:
                if (InMission)
                {
                    FlipAndRepair();
                    Links.Missions.ExitFromMission();
                }
                else Links.Missions.CloseRewardScreen();
                return true;
            case ButtonType.RestartMission:
                if (InMission)
                {
                    Links.Missions.RestartMission();
                    Sm.SetScreen(S.Ingame, true);
                    Gm.SetPausedState(false);
                    return false;
                }
                FlipAndRepair();
                return true;
            case ButtonType.ShowReward: Kept.Ads.ShowRewardAd(0); return true;
            case ButtonType.OpenRate: Dispatch.Rate.PressOpenRate(); return true;
            case ButtonType.CloseRate: Dispatch.Rate.PressCloseRate(); return true;
            case ButtonType.SceneAction when SceneAction != null: SceneAction(); return true;
            default:
                Log.Info(UnknownActionLine);
                return false;
        }
    }

    void ZeroTouchAxes()
    {
        var input = Links.Input;
        input.SetAxis("Vertical_TouchInput", 0f);
        input.SetAxis("Lean_TouchInput", 0f);
        input.SetAxis("Horizontal_TouchInput", 0f);
        input.SetAxis("Acceleration", 0f);
    }

    void RefreshSquareBanners() => Kept.Platform.RefreshBanners(GameManager.SquareAdSize, false);

    void FlipAndRepair()
    {
        Links.Vehicles.FlipVehicle();
        Links.Vehicles.RepairVehicle();
    }

    /// <summary>
    /// To the garage: the loading screen alone, then the menu scene with time running. Pausing muted the
    /// master volume, so the pause is lifted first: the garage must not start silent.
    /// </summary>
    void LoadGarage()
    {
        Sm.SetScreen(S.Loading, true);
        Gm.SetPausedState(false);
        Gm.SetMutedState(false);
        SceneManager.LoadScene(Scenes.GameBoot.MenuSceneIndex);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A map button: the level is cleaned up first (traffic despawned, vehicles reset), so the old map's cars
    /// do not stay behind when the other map fills its traffic.
    /// </summary>
    /// <summary>The title and text when the second map has not been bought in the garage yet.</summary>
    public const string MapLockedTitle = "Harbour City is locked", MapLockedText = "Buy it in the garage for $500,000.";

    void StartGameMap(int map)
    {
        var gm = Gm;
        // The second map is bought in the garage; the game's map choice does not hand it out for free.
        if (map == 1 && Kept.Save.PlayerAnalytics is { mapPurchased: false, UnlockedAll: false })
        {
            Popup.ShowMessage(MapLockedTitle, MapLockedText);
            return;
        }
        gm.CleanupLevel();
        gm.InterstitialWanted = true;
        gm.ChooseMap(map);
        Links.Vehicles.LoadSavedVehicleSelection();
        gm.EnterGame();
    }

    void SelectControls(SettingsStore.ControlMethods method)
    {
        Gm.SetControlMethod(method);
        var save = Kept.Save;
        save.PlayerAnalytics.HasSelectedControls = true;
        save.PlayerSettings.ControlMethod = method;
        save.SaveData();
        Sm.SetScreen(S.Ingame, true);
        Links.Input.SetCalibrationAngle();
        Gm.SetPausedState(false);
    }

    void ChangeControls()
    {
        var input = Links.Input;
        if (input.IsControllerActive)
        {
            input.DisplayToast(ControllerControlsToast);
            if (input.IsKeyboardControllerActive) input.ShowKeyboardControlHelpPopup();
            return;
        }
        Sm.SetScreen(S.ControlSelectAdvanced, true);
    }

    /// <summary>A siren button: the next sound on a vehicle with a siren; off and a message on one without.</summary>
    void CycleSiren(VehicleManager.SirenTypes type, ButtonType next)
    {
        var vm = Links.Vehicles;
        if (vm.HasActiveVehicleGotSiren())
        {
            vm.ChangeSirenType(type);
            ButtonActionType = next;
            return;
        }
        vm.ChangeSirenType(VehicleManager.SirenTypes.None);
        Popup.ShowMessage(NoSirenTitle, NoSirenBody);
        ButtonActionType = ButtonType.ToggleSirenOff;
    }
}
