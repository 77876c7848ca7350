using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    static readonly Color PanelColor = new(0.07f, 0.09f, 0.14f, 1f);
    static readonly Color Accent = new(1f, 0.82f, 0.1f, 1f);
    static readonly Color Danger = new(0.62f, 0.16f, 0.14f, 1f);
    static readonly Color Calm = new(0.14f, 0.46f, 0.24f, 1f);

    /// <summary>The screens' objects that the game manager is given as scene inputs.</summary>
    sealed class ScreenSet
    {
        public UiRoot Root = null!;
        /// <summary>The managers the screens' buttons dispatch to.</summary>
        public ButtonDispatch Dispatch = null!;
        public ScreenManager Screens = null!;
        /// <summary>The rating prompt's own root over the screens.</summary>
        public UiRoot RateRoot = null!;
        public SoundManager Sounds = null!;
        public IngameMessageManager Notices = null!;
        public IngameLabelManager Labels = null!;
        /// <summary>The notice panel and label, and the speed and siren labels of the riding screen.</summary>
        public Widget NoticePanel = null!;
        public UiLabel NoticeLabel = null!;
        public UiLabel? SpeedLabel, SirenLabel;
        public RewardAdMessage RewardMessage = null!;
        /// <summary>The rewarded-video buttons, handed the reward message box once it is built.</summary>
        public readonly List<RewardedVideos.RewardVideoOffer> RewardOffers = new();
        /// <summary>The pause screen's settings button, handed the settings screen once it is built.</summary>
        public ButtonHandler SettingsButton = null!;
        /// <summary>The pause screen's replay button, handed the replay view once it is built.</summary>
        public ButtonHandler ReplayButton = null!;
        /// <summary>The pause screen's main-menu button caption.</summary>
        public UiLabel MenuButtonLabel = null!;
        /// <summary>The built maps (the minimap draws their roads).</summary>
        /// <summary>The riding screen's minimap, which is handed each map as it is built.</summary>
        public Ui.Minimap.MinimapView? Minimap;
        /// <summary>The riding screen's layout, handed the mission's read-outs once they are built.</summary>
        public RidingHudLayout HudLayout = null!;
        public SceneObject ButtonControls = null!, TiltControls = null!, SirenButton = null!;
        public readonly List<SceneObject> TouchOnly = new(), RightHanded = new(), LeftHanded = new();
        public UiLabel HandedModeLabel = null!;
        /// <summary>The big speed read-out and the total distance, written by the vehicle manager.</summary>
        public UiLabel Speedometer = null!;
        public Tweener BikeSelectFlash = null!;
        /// <summary>The corner buttons that AnchorChange moves to the top edge on level entry.</summary>
        public Widget PauseButton = null!, BikeSelectButton = null!;

        public void ConfigureGameManager(GameManager gm)
        {
            gm.MainAudioMixer = AudioEngine.Mixer;
            gm.ButtonControlsContainer = ButtonControls;
            gm.TiltControlsContainer = TiltControls;
            gm.sirenButton = SirenButton;
            gm.ControllerInputToggleObjects.AddRange(TouchOnly);
            gm.RightHandedObjects.AddRange(RightHanded);
            gm.LeftHandedObjects.AddRange(LeftHanded);
            gm.HandedModeLabel = HandedModeLabel;
            gm.BikeSelectFlash = BikeSelectFlash;
            gm.AskControlSelectionFirstLaunch = true;
            var anchors = gm.Owner.AddComponent<AnchorChange>();
            anchors.Init(PauseButton, BikeSelectButton);
        }
    }

    static ScreenSet BuildScreens(KeptServices kept, Managers managers)
    {
        var set = new ScreenSet { Root = UiFactory.Root("UI Root") };
        var root = set.Root;
        var screens = root.Owner.AddComponent<ScreenManager>();
        set.Screens = screens;
        screens.Init(kept.Platform);
        // The popup and the rating prompt are made first (their panels follow below), so that every button
        // is handed the managers it dispatches to as it is made.
        var popupRoot = UiFactory.Root("Popup Root");
        popupRoot.SortOrder = 10;
        var popup = popupRoot.Owner.AddComponent<MessagePopupManager>();
        var rateRoot = UiFactory.Root("Rate Root");
        rateRoot.SortOrder = 8;
        var rate = rateRoot.Owner.AddComponent<Platform.RateScreen>();
        set.RateRoot = rateRoot;
        var d = new ButtonDispatch(screens, popup, rate, kept);
        set.Dispatch = d;
        var screenObjects = new SceneObject?[14];

        screenObjects[(int)S.Loading] = BuildLoading(root, managers.Game);
        screenObjects[(int)S.Menu] = BuildMenu(d, root);
        screenObjects[(int)S.Ingame] = BuildIngame(d, root, set, managers);
        screenObjects[(int)S.Pause] = BuildPause(d, root, set, kept);
        screenObjects[(int)S.ControlSelect] = BuildControlSelect(d, root);
        screenObjects[(int)S.LevelSelect] = BuildLevelSelect(d, root);
        screenObjects[(int)S.BikeSelect] = BuildBikeSelect(d, root, managers);
        screenObjects[(int)S.ControlSelectAdvanced] = BuildControlSelectAdvanced(d, root);
        screenObjects[(int)S.AdPersonalisation] = BuildAdPersonalisation(d, root, kept);
        screenObjects[(int)S.MissionInfo] = BuildMissionInfo(d, root, managers.Missions);
        screenObjects[(int)S.MissionFail] = BuildMissionFail(d, root);
        screenObjects[(int)S.MissionWin] = BuildMissionWin(d, root);
        // Made last, so the leaving question is drawn over (and takes the clicks of) any panel left open below it.
        screenObjects[(int)S.Backscreen] = BuildBackscreen(d, root);
        AdvertTiles.AddToGameScreens(kept.Adverts, screenObjects[(int)S.Pause], screenObjects[(int)S.Backscreen], screenObjects[(int)S.BikeSelect]);
        for (int i = 0; i < screenObjects.Length; i++)
            if (i != (int)S.Loading && i != (int)S.Ingame) Navigable(screenObjects[i], screens, (S)i);
        // The safe choice first: "Resume" rather than "Quit", continuing rather than the preferences.
        screenObjects[(int)S.Backscreen]?.GetComponent<ScreenOptionHighlightHandler>()?.StartOn(ButtonHandler.ButtonType.BackscreenResume);
        screenObjects[(int)S.AdPersonalisation]?.GetComponent<ScreenOptionHighlightHandler>()
            ?.StartOn(ButtonHandler.ButtonType.AdPersonalisationContinuePersonalised);
        root.Owner.AddComponent<MenuNavigationInput>();
        foreach (var o in screenObjects) o?.SetActive(false);
        screens.Init(screenObjects, set.MenuButtonLabel);
        SetBackButtons(screens, screenObjects);

        var sounds = kept.Sounds();
        set.Sounds = sounds;
        set.Notices.Init(screens, sounds, set.NoticePanel, set.NoticeLabel);
        set.Labels.Init(screens, set.SpeedLabel, set.SirenLabel);
        BuildPopup(d, popupRoot, popup, sounds);
        set.RewardMessage = BuildRewardMessage(d);
        return set;
    }

    // ---- helpers -------------------------------------------------------------------------------------------

    /// <summary>A screen: an empty widget stretched over the whole window.</summary>
    static Widget NewScreen(UiRoot root, S type)
    {
        var w = UiFactory.Container(root.Transform, type + "Screen", new Vector2(1280, 720));
        w.SetAnchor(root.Transform);
        return w;
    }

    /// <summary>A dimmed full-screen backdrop that also keeps clicks from reaching what lies under it.</summary>
    static UiPanel Dim(Widget screen, Color color)
    {
        var s = UiFactory.Panel(screen.Transform, "Backdrop", new Vector2(1280, 720), color, blocksPointer: true);
        s.SetAnchor(screen.Transform);
        return s;
    }

    /// <summary>A centred framed panel with a title along its top.</summary>
    static UiPanel Panel(Widget screen, string title, Vector2 size)
    {
        var frame = UiFactory.Panel(screen.Transform, "Panel", size + new Vector2(6, 6), Accent, blocksPointer: true);
        var inner = UiFactory.Panel(frame.Transform, "Inner", size, PanelColor);
        UiFactory.Label(inner.Transform, "[b]" + title + "[/b]", 40, Accent, "Title").At(0, size.Y / 2 - 44);
        return inner;
    }

    /// <summary>A button bound to the scene's own action; like every button here it acts through a ButtonHandler, handed the scene's dispatch record.</summary>
    static UiButton Button(ButtonDispatch d, Transform parent, string text, float x, float y, Action? onClick, float width = 300, float height = 64,
        Color? color = null, int fontSize = 26)
    {
        var button = NewButton(parent, text, x, y, width, height, color, fontSize);
        ButtonHandler.Attach(button, ButtonHandler.ButtonType.SceneAction, d, onClick);
        return button;
    }

    /// <summary>A button that carries out one of the dispatcher's actions, on the scene's managers.</summary>
    static UiButton Button(ButtonDispatch d, Transform parent, string text, float x, float y, ButtonHandler.ButtonType action,
        float width = 300, float height = 64, Color? color = null, int fontSize = 26)
    {
        var button = NewButton(parent, text, x, y, width, height, color, fontSize);
        ButtonHandler.Attach(button, action, d);
        return button;
    }

    static UiButton NewButton(Transform parent, string text, float x, float y, float width, float height, Color? color, int fontSize) =>
        UiFactory.Button(parent, text, new Vector2(width, height), null, text + " Button", color, fontSize).At(x, y);

    /// <summary>The button Escape presses on each sub-panel: its own visible way back one level.</summary>
    static void SetBackButtons(ScreenManager screens, SceneObject?[] screenObjects)
    {
        (S Screen, string Button)[] backs =
        {
            (S.LevelSelect, BackText), (S.BikeSelect, BackText), (S.ControlSelectAdvanced, BackText),
            (S.MissionInfo, "Decline"), (S.MissionFail, "Leave"), (S.MissionWin, "Continue"),
        };
        foreach (var (screen, text) in backs)
        {
            var button = screenObjects[(int)screen]?.Transform.FindDeep(text + " Button")?.Owner.GetComponent<ButtonHandler>()
                         ?? throw new InvalidOperationException("The " + screen + " screen has no " + text + " button.");
            screens.SetBackButton(screen, button);
        }
    }

    const string BackText = "Back";

    /// <summary>Keyboard and controller navigation for one of the screen manager's screens: its buttons and advert tiles.</summary>
    static void Navigable(SceneObject? screen, ScreenManager screens, S type, int start = 0)
    {
        if (screen == null) return;
        var h = screen.AddComponent<ScreenOptionHighlightHandler>();
        h.ManageBy(screens, type, start);
    }

    /// <summary>Navigation for a panel outside the screen manager (popup, message boxes), over the screens.</summary>
    static void NavigablePanel(SceneObject panel, bool popup = false)
    {
        var h = panel.AddComponent<ScreenOptionHighlightHandler>();
        h.Unmanaged(layer: 1, popup: popup);
    }

    static UiLabel Text(Transform parent, string text, float x, float y, float width, float height, int fontSize = 22,
        Color? color = null, string name = "Text")
    {
        var l = UiFactory.TextBox(parent, text, new Vector2(width, height), fontSize, color, name).At(x, y);
        l.Alignment = UiLabel.TextAlignment.Center;
        return l;
    }

    /// <summary>Back to riding from a menu: the riding screen alone, the tilt neutral, time running.</summary>
    static void ResumeRiding(ScreenManager screens, Managers managers)
    {
        screens.SetScreen(S.Ingame, true);
        ((IInputService)managers.Input).SetCalibrationAngle();
        managers.Game.SetPausedState(false);
        managers.Kept.Platform.RefreshBanners(GameManager.SquareAdSize, false);
    }
}
