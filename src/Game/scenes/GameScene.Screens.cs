using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Game;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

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
        /// <summary>The built maps (the minimap draws their roads).</summary>
        /// <summary>The riding screen's minimap, which is handed each map as it is built.</summary>
        public Ui.Minimap.MinimapView? Minimap;
        public SceneObject ButtonControls = null!, TiltControls = null!, SirenButton = null!;
        public readonly List<SceneObject> TouchOnly = new(), RightHanded = new(), LeftHanded = new();
        public UiLabel HandedModeLabel = null!;
        /// <summary>The big speed read-out and the total distance, written by the vehicle manager.</summary>
        public UiLabel Speedometer = null!, DistanceLabel = null!;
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
            anchors.pauseBtn = PauseButton;
            anchors.bikeSelect = BikeSelectButton;
        }
    }

    static ScreenSet BuildScreens(KeptServices kept, MotoPolice.Game.Vehicles.VehicleManager vehicles)
    {
        var set = new ScreenSet { Root = UiFactory.Root("UI Root") };
        var root = set.Root;
        var screens = root.Owner.AddComponent<ScreenManager>();
        screens.Init(kept.Platform);
        var screenObjects = new SceneObject?[14];

        screenObjects[(int)S.Loading] = BuildLoading(root);
        screenObjects[(int)S.Menu] = BuildMenu(root);
        screenObjects[(int)S.Ingame] = BuildIngame(root, set, kept.Settings);
        screenObjects[(int)S.Pause] = BuildPause(root, set, screens, kept);
        screenObjects[(int)S.Backscreen] = BuildBackscreen(root);
        screenObjects[(int)S.ControlSelect] = BuildControlSelect(root);
        screenObjects[(int)S.LevelSelect] = BuildLevelSelect(root);
        screenObjects[(int)S.BikeSelect] = BuildBikeSelect(root, vehicles, kept.Platform);
        screenObjects[(int)S.ControlSelectAdvanced] = BuildControlSelectAdvanced(root);
        screenObjects[(int)S.AdPersonalisation] = BuildAdPersonalisation(root, kept);
        screenObjects[(int)S.MissionInfo] = BuildMissionInfo(root);
        screenObjects[(int)S.MissionFail] = BuildMissionFail(root);
        screenObjects[(int)S.MissionWin] = BuildMissionWin(root);
        AdvertTiles.AddToGameScreens(kept.Adverts, screenObjects[(int)S.Pause], screenObjects[(int)S.Backscreen], screenObjects[(int)S.BikeSelect]);
        for (int i = 0; i < screenObjects.Length; i++)
            if (i != (int)S.Loading && i != (int)S.Ingame) Navigable(screenObjects[i], (S)i);
        // The safe choice first: "Resume" rather than "Quit", continuing rather than the preferences.
        screenObjects[(int)S.Backscreen]?.GetComponent<ScreenOptionHighlightHandler>()?.StartOn(ButtonHandler.ButtonType.BackscreenResume);
        screenObjects[(int)S.AdPersonalisation]?.GetComponent<ScreenOptionHighlightHandler>()
            ?.StartOn(ButtonHandler.ButtonType.AdPersonalisationContinuePersonalised);
        root.Owner.AddComponent<MenuNavigationInput>();
        foreach (var o in screenObjects)
        {
            o?.SetActive(false);
            screens.ScreenObj.Add(o);
        }

        SceneSounds.Build();
        BuildPopup();
        BuildRewardMessage();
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

    /// <summary>A button bound to the scene's own action; like every button here it acts through a ButtonHandler.</summary>
    static UiButton Button(Transform parent, string text, float x, float y, Action? onClick, float width = 300, float height = 64,
        Color? color = null, int fontSize = 26) =>
        Button(parent, text, x, y, ButtonHandler.ButtonType.SceneAction, width, height, color, fontSize, onClick);

    /// <summary>A button that carries out one of the dispatcher's actions.</summary>
    static UiButton Button(Transform parent, string text, float x, float y, ButtonHandler.ButtonType action, float width = 300,
        float height = 64, Color? color = null, int fontSize = 26, Action? sceneAction = null)
    {
        var button = UiFactory.Button(parent, text, new Vector2(width, height), null, text + " Button", color, fontSize).At(x, y);
        ButtonHandler.Attach(button, action, sceneAction);
        return button;
    }

    /// <summary>Keyboard and controller navigation for a screen's buttons and advert tiles.</summary>
    static void Navigable(SceneObject? screen, S type, int start = 0)
    {
        if (screen == null) return;
        var h = screen.AddComponent<ScreenOptionHighlightHandler>();
        h.ScreenType = type;
        h.StartingSelection = start;
    }

    /// <summary>Navigation for a panel outside the screen manager (popup, message boxes), over the screens.</summary>
    static void NavigablePanel(SceneObject panel, bool popup = false)
    {
        var h = panel.AddComponent<ScreenOptionHighlightHandler>();
        h.IsManagedScreen = false;
        h.IsPopupMessage = popup;
        h.Layer = 1;
    }

    static UiLabel Text(Transform parent, string text, float x, float y, float width, float height, int fontSize = 22,
        Color? color = null, string name = "Text")
    {
        var l = UiFactory.TextBox(parent, text, new Vector2(width, height), fontSize, color, name).At(x, y);
        l.Alignment = UiLabel.TextAlignment.Center;
        return l;
    }

    static GameManager? Gm => GameManager.Instance;
    static ScreenManager? Sm => ScreenManager.Instance;

    /// <summary>Back to riding from a menu: the riding screen alone, the tilt neutral, time running.</summary>
    static void ResumeRiding(IPlatformService platform)
    {
        Sm?.SetScreen(S.Ingame, true);
        GameServices.Input?.SetCalibrationAngle();
        Gm?.SetPausedState(false);
        platform.RefreshBanners(GameManager.SquareAdSize, false);
    }
}
