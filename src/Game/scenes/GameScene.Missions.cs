/*
 * Builds the mission panels, the riding-screen read-outs and the overlay, then connects them to
 * the mission manager. BuildScreens calls the offer, fail and win builders first; BuildMissions
 * must come after it, because it finds those panels in the screen manager and their labels by
 * object name. It also adds the read-outs and the overlay, and passes everything to the manager in
 * one InitUi call. Map events supply the manager with each map's courses and take them away again.
 * Most widgets start hidden, and their tweens start disabled.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.World;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The missions of the game scene: the offer, fail and win screens with their buttons, the mission read-outs
/// on the riding screen (clock, gates, drift points, money), the countdown, the speed-trap panel, the fade,
/// the arrow to the next gate, the zones and courses of both maps, and the mission manager that runs them.
/// </summary>
public static partial class GameScene
{
    /// <summary>
    /// The name and reward labels start empty and are found again in BuildMissions by "MissionName"
    /// and "MissionReward", so those names must match on both sides. The Decline caption matters
    /// too: a button's object is named after its caption plus " Button", and SetBackButtons throws
    /// if it finds no "Decline Button" here.
    /// </summary>
    static SceneObject BuildMissionInfo(ButtonDispatch d, UiRoot root, MissionManager missions)
    {
        var screen = NewScreen(root, S.MissionInfo);
        Dim(screen, Backdrop);
        var p = Panel(screen, "NEW MISSION", new Vector2(640, 400)).Transform;
        UiFactory.Label(p, "", 38, Color.White, "MissionName").At(0, 70).Bold = true;
        UiFactory.Label(p, "", 28, Accent, "MissionReward").At(0, 10);
        Button(d, p, "Accept", -140, -100, missions.AcceptMission, 240, 64, Calm);
        Button(d, p, "Decline", 140, -100, missions.DeclineMission, 240, 64, Danger);
        return screen.Owner;
    }

    /// <summary>
    /// The buttons here go through the dispatcher's own action types, so no mission manager is
    /// needed. "Leave" is also the button Escape presses, found by its caption, so renaming it
    /// means changing SetBackButtons as well.
    /// </summary>
    static SceneObject BuildMissionFail(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.MissionFail);
        Dim(screen, new Color(0.12f, 0.02f, 0.02f, 0.55f));
        var p = Panel(screen, "MISSION FAILED", new Vector2(620, 360)).Transform;
        // The text is seeded with the non-drift message at zero; BuildMissions later finds this
        // label as "FailText" and gives it to the manager to rewrite.
        Text(p, MissionManager.FailText(drift: false, 0f), 0, 40, 560, 40, 26, name: "FailText");
        Button(d, p, "Retry", -140, -80, ButtonHandler.ButtonType.RestartMission, 240, 64, Calm);
        Button(d, p, "Leave", 140, -80, ButtonHandler.ButtonType.GoMainMenu, 240, 64, Danger);
        return screen.Owner;
    }

    /// <summary>
    /// "RewardLabel" is looked up by name in BuildMissions and becomes the manager's CashReward;
    /// the "$0" only holds its place. The single Continue button doubles as the Escape button of
    /// this screen.
    /// </summary>
    static SceneObject BuildMissionWin(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.MissionWin);
        Dim(screen, new Color(0.02f, 0.06f, 0.03f, 0.5f));
        var p = Panel(screen, "MISSION COMPLETE!", new Vector2(620, 380)).Transform;
        UiFactory.Label(p, "CASH REWARD", 24, new Color(1, 1, 1, 0.75f), "RewardCaption").At(0, 75);
        UiFactory.Label(p, "$0", 64, Accent, "RewardLabel").At(0, 10).Bold = true;
        Button(d, p, "Continue", 0, -105, ButtonHandler.ButtonType.CloseReward, 280, 64, Calm);
        return screen.Owner;
    }

    /// <summary>
    /// The mission manager and its screens. A map's zones, gates and courses are built onto the map when the map
    /// itself is built, and go with it when it is taken down.
    /// </summary>
    static void BuildMissions(ScreenSet ui, WorldLoader world, Managers managers)
    {
        // The screen objects must already be in the screen manager at this point, since the
        // null-forgiving lookups below would fail on a missing screen or label.
        var screens = ui.Screens;
        var m = managers.Missions;
        var o = m.Owner;
        foreach (var v in managers.Vehicles.Vehicles)
            if (v.BikeScript != null && v.Container != null)
            {
                // A vehicle gets a drift score only when it has both a bike script to read and a
                // container to carry the component; others are skipped without an error.
                var drift = v.Container.AddComponent<BikeDriftScore>();
                drift.Init(m, v.BikeScript);
            }

        managers.Missions.Init(managers.Kept.Save);
        managers.Missions.InitUnits(managers.Kept.Settings);
        // A won mission counts towards the rating prompt.
        m.MissionCompleted += ui.Dispatch.Rate.MissionCompleted;
        // Only maps built after this subscription get their courses, so it has to be in place
        // before the first map is built. The group is stored under the map's id, which lets the
        // release handler below clear just that map's entry.
        world.MapBuilt += (id, map) =>
        {
            var group = MissionCourseBuilder.Build(map, m);
            m.SetTriggerGroup(id, group);
        };
        // Setting null drops the manager's reference to the group, so it does not keep pointing at
        // objects that are taken down with the map.
        world.MapReleasing += id => m.SetTriggerGroup(id, null);
        // The police look is lighter while a course runs, so the gates ahead stay easy to see.
        if (Engine.Rendering.Camera.Main?.GetComponent<Camera.ScreenLook>() is { } look) look.WatchCourse(() => m.inMission);

        var info = screens.ScreenObj[(int)S.MissionInfo]!;
        var win = screens.ScreenObj[(int)S.MissionWin]!;
        var panels = new MissionScreensUi
        {
            Offer = info,
            Name = info.Transform.FindDeep("MissionName")!.Owner.GetComponent<UiLabel>(),
            Reward = info.Transform.FindDeep("MissionReward")!.Owner.GetComponent<UiLabel>(),
            Fail = screens.ScreenObj[(int)S.MissionFail],
            FailText = screens.ScreenObj[(int)S.MissionFail]!.Transform.FindDeep("FailText")!.Owner.GetComponent<UiLabel>(),
            Win = win,
            CashReward = win.Transform.FindDeep("RewardLabel")!.Owner.GetComponent<UiLabel>(),
        };
        // The read-outs become children of the riding screen, so they hide with it, while the
        // overlay hangs from the UI root and does not depend on which screen is active.
        var read = BuildMissionHud(screens.ScreenObj[(int)S.Ingame]!.Transform, managers.Kept.Save);
        var (countdown, speedCheck, fade) = BuildMissionOverlay(m, ui.Root);
        // The HUD record comes without a countdown or fade because those belong to the overlay;
        // this copy adds them and keeps the other members, so later code must use hud and not
        // read.
        var hud = read with { Countdown = countdown, Fade = fade };
        m.InitUi(screens, panels, hud, speedCheck);
        BuildGhosts(ui, managers);

        var arrow = new SceneObject("CheckpointArrow");
        var arrowLook = MeshRenderer.Attach(arrow, MissionMeshes.Arrow(), MissionMeshes.Lit(new Color(1f, 0.86f, 0.1f), "CheckpointArrow"));
        arrowLook.CastShadows = false;
        // It keeps its colour through the police look, like the gates it points to.
        arrowLook.WritesStencil = true;
        arrow.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        arrow.SetActive(false);
        // The pointer component sits on the mission manager's object and not on the arrow itself,
        // so hiding the arrow does not switch off the component that handles it.
        var pointer = o.AddComponent<CheckpointArrow>();
        pointer.Init(m, arrow, hud.NextGate!);
        // The clock, gate and speed-trap boxes are held as scene objects, so their widgets are
        // fetched again here. The layout can only place them once both the HUD and the overlay
        // exist.
        ui.HudLayout.InitMission(hud.ClockBox!.GetComponent<Widget>()!, hud.GateBox!.GetComponent<Widget>()!, hud.NextGate!,
            hud.DriftBar!, hud.DriftScore!, hud.CashPanel!, speedCheck.Panel!.GetComponent<Widget>()!);
        BuildSpeederStops(ui, world, managers, screens.ScreenObj[(int)S.Ingame]!.Transform);
        // A negative number means no start zone was asked for. Zero passes the test and counts as
        // a real zone, so the check must stay at zero or above.
        int startZone = MissionZoneStart.FromEnvironment();
        if (startZone >= 0)
        {
            var start = o.AddComponent<MissionZoneStart>();
            start.Init(m, startZone);
            start.InitUi(screens);
        }
    }

    /// <summary>
    /// Clock, gates, drift points, drift score and money on the riding screen (the countdown and fade come later,
    /// over every screen); the riding screen's layout places them in the left column, the centre and the right column.
    /// </summary>
    static MissionHudUi BuildMissionHud(Transform t, SaveDataManager save)
    {
        // Clock and gate boxes share one size taken from the layout's constants, so a change there
        // resizes both.
        var box = new Vector2(RidingHudLayout.ReadoutWidth, RidingHudLayout.ReadoutHeight);
        var clock = UiFactory.Panel(t, "TimeTrailBox", box, HudPanel);
        UiFactory.Label(clock.Transform, "TIME", 16, Accent, "TimeCaption").At(0, 15);
        var timer = UiFactory.Label(clock.Transform, "00:00", 30, Color.White, "TimerLabel").At(0, -8);
        timer.Bold = true;

        var gates = UiFactory.Panel(t, "CheckpointUI", box, HudPanel);
        UiFactory.Label(gates.Transform, "GATES", 16, Accent, "GatesCaption").At(0, 15);
        var gateCount = UiFactory.Label(gates.Transform, "0/0", 30, Color.White, "CheckpointLabel").At(0, -8);
        gateCount.Bold = true;
        // This label is a child of the riding screen and not of the gate box, so it is shown,
        // hidden and placed on its own.
        var nextGate = UiFactory.Label(t, "", 20, Color.White, "NextGateLabel");
        nextGate.Effect = UiLabel.TextEffect.Shadow;
        nextGate.Owner.SetActive(false);

        // The score and caption are children of the bar, set 24 units above its centre, so
        // switching the bar on or off takes them along.
        var drift = UiFactory.ProgressBar(t, "DriftUI", new Vector2(RidingHudLayout.ColumnWidth, RidingHudLayout.DriftBarHeight), new Color(0.1f, 0.1f, 0.14f, 0.8f), MissionColors.Drift);
        var driftMissionScore = UiFactory.Label(drift.Transform, "0/0", 22, Color.White, "DriftMissionScoreLabel").At(40, 24);
        UiFactory.Label(drift.Transform, "DRIFT", 20, MissionColors.Drift, "DriftCaption").At(-105, 24);

        clock.Owner.SetActive(false);
        gates.Owner.SetActive(false);
        drift.Owner.SetActive(false);

        // The running drift score is separate from the bar above, so it can be shown while the bar
        // is hidden.
        var driftScore = UiFactory.Label(t, "", 30, Color.White, "DriftScoreLabel");
        driftScore.Bold = true;
        driftScore.Alignment = UiLabel.TextAlignment.Center;
        driftScore.Effect = UiLabel.TextEffect.Outline;
        driftScore.Owner.SetActive(false);

        var money = UiFactory.Panel(t, "CashPanel", new Vector2(240, RidingHudLayout.CashHeight), HudPanel);
        var cash = UiFactory.Label(money.Transform, "$0", 28, Color.White, "CashInGameLabel");
        cash.Bold = true;
        // The component is given the save data it reads the money from; the "$0" above is only the
        // starting text.
        ShowMoney.AddTo(cash.Owner, save);
        return new MissionHudUi
        {
            ClockBox = clock.Owner, Clock = timer, GateBox = gates.Owner, GateCount = gateCount, NextGate = nextGate,
            DriftBar = drift, DriftMissionScore = driftMissionScore, DriftScore = driftScore, Cash = cash, CashPanel = money,
        };
    }

    /// <summary>The countdown, the speed-trap panel and the fade: over every screen, shown whatever screen is up.</summary>
    static (UiLabel countdown, SpeedCheckUi speedCheck, Widget fade) BuildMissionOverlay(MissionManager m, UiRoot root)
    {
        var overlay = UiFactory.Container(root.Transform, "MissionOverlay", new Vector2(1280, 720));
        overlay.SetAnchor(root.Transform);
        var t = overlay.Transform;

        var countdown = UiFactory.Label(t, "", 170, Accent, "Counter").At(0, 60);
        countdown.Bold = true;
        countdown.Effect = UiLabel.TextEffect.Outline;
        countdown.EffectColor = new Color(0.05f, 0.05f, 0.08f, 1f);
        countdown.Owner.SetActive(false);

        // The speed trap's result: the right column's slot under the money (the riding screen's layout places it).
        var size = MissionManager.SpeedTrapSize;
        var panel = UiFactory.Panel(t, "SpeedCheckScreen", size, new Color(0.05f, 0.06f, 0.1f, 0.88f));
        var p = panel.Transform;
        UiFactory.Label(p, "[b]SPEED TRAP[/b]", 26, MissionColors.SpeedCheck, "SpeedTitle").At(0, 72);
        var measured = UiFactory.Container(p, "SpeedCont", new Vector2(size.X, 80));
        // With the pivot on the left, the position marks the container's left edge and the slide
        // moves that edge. Children therefore count x from the left, and size.X / 2 is the middle
        // of the panel.
        measured.SetPivot(Widget.PivotPoint.Left);
        measured.Transform.LocalPosition = MissionManager.SpeedContStart;
        UiFactory.Label(measured.Transform, "YOUR SPEED", 18, new Color(1, 1, 1, 0.7f), "SpeedCaption").At(size.X / 2, 28);
        var speed = UiFactory.Label(measured.Transform, "0", 52, Color.White, "SpeedValue").At(size.X / 2 - 20, -10);
        speed.Bold = true;
        var speedUnit = UiFactory.Label(measured.Transform, "mph", 22, Color.White, "SpeedUnit").At(size.X / 2 + 66, -18);
        // Both tweens last 0.4 seconds, so the measured speed fades to 0.45 while it rises 12
        // units, ending together. They are disabled here and must be started by whoever shows a
        // result.
        var measuredAlpha = measured.Owner.AddComponent<TweenAlpha>();
        measuredAlpha.From = 1f; measuredAlpha.To = 0.45f; measuredAlpha.Duration = 0.4f; measuredAlpha.Enabled = false;
        var measuredMove = measured.Owner.AddComponent<TweenPosition>();
        measuredMove.From = MissionManager.SpeedContStart; measuredMove.To = MissionManager.SpeedContStart + new Vector3(0, 12, 0);
        measuredMove.Duration = 0.4f; measuredMove.Enabled = false;

        // The required speed sits on its own container so it can fade in and slide from its start
        // to its end position apart from the measured speed. The container is 20 units narrower
        // than the panel, and its labels are again placed from the left edge.
        var needed = UiFactory.Container(p, "FailSpeedCont", new Vector2(size.X - 20, 40));
        needed.SetPivot(Widget.PivotPoint.Left);
        needed.Transform.LocalPosition = MissionManager.FailSpeedContStart;
        UiFactory.Label(needed.Transform, "TOO SLOW! NEED", 18, MissionColors.SpeedCheck, "NeedCaption").At(78, 0);
        var needSpeed = UiFactory.Label(needed.Transform, "0", 28, Color.White, "NeedSpeed").At(176, 0);
        needSpeed.Bold = true;
        var needUnit = UiFactory.Label(needed.Transform, "mph", 18, Color.White, "NeedUnit").At(224, -3);
        var neededAlpha = needed.Owner.AddComponent<TweenAlpha>();
        neededAlpha.From = 0f; neededAlpha.To = 1f; neededAlpha.Duration = 0.4f; neededAlpha.Enabled = false;
        var neededMove = needed.Owner.AddComponent<TweenPosition>();
        neededMove.From = MissionManager.FailSpeedContStart; neededMove.To = MissionManager.FailSpeedContEnd;
        neededMove.Duration = 0.4f; neededMove.Easing = Tweener.Method.EaseOut; neededMove.Enabled = false;

        // The sprite starts fully transparent, so nothing shows until its tween runs; the tween
        // then jumps to 0.85 and falls to 0 in half a second.
        var flash = UiFactory.Sprite(p, "SpeedFade", size, new Color(1f, 1f, 1f, 0f));
        var flashAlpha = flash.Owner.AddComponent<TweenAlpha>();
        flashAlpha.From = 0.85f; flashAlpha.To = 0f; flashAlpha.Duration = 0.5f; flashAlpha.Enabled = false;
        // The flash runs on while a passed check pauses the game behind the reward panel.
        flashAlpha.IgnoreTimeScale = true;
        panel.Owner.SetActive(false);
        // The tweens are not members of this set, so code that plays them has to get them from the
        // Measured, Needed and Flash objects they were added to.
        var speedCheck = new SpeedCheckUi
        {
            Panel = panel.Owner, Measured = measured.Owner, Speed = speed, Needed = needed.Owner, NeedSpeed = needSpeed, Flash = flash,
            SpeedUnit = speedUnit, NeedUnit = needUnit,
        };

        // The fade sprite starts clear and inactive, at depth 100 within the overlay. Unlike the
        // other tweens, its From and To are not set here, only its duration.
        var fade = UiFactory.Sprite(t, "FadeScreen", new Vector2(1280, 720), new Color(0f, 0f, 0f, 0f));
        fade.SetAnchor(t);
        fade.Depth = 100;
        var fadeAlpha = fade.Owner.AddComponent<TweenAlpha>();
        fadeAlpha.Duration = 0.6f;
        fadeAlpha.IgnoreTimeScale = true;
        fadeAlpha.Enabled = false;
        // The end of the tween is what calls CompleteFade, so anything waiting for the fade
        // depends on the tween running out. Ignoring the time scale lets that happen even while
        // the game is paused.
        fadeAlpha.OnFinished.Add(m.CompleteFade);
        fade.Owner.SetActive(false);
        return (countdown, speedCheck, fade);
    }
}
