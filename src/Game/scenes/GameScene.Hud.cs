using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Input;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    static readonly Color HudPanel = new(0f, 0f, 0f, 0.45f);
    static readonly Color TouchButton = new(1f, 1f, 1f, 0.22f);

    /// <summary>The riding screen: speed and siren, notices, pause and vehicle buttons, camera, flip, siren and the driving controls.</summary>
    static SceneObject BuildIngame(ButtonDispatch d, UiRoot root, ScreenSet set, Managers managers)
    {
        var screen = NewScreen(root, S.Ingame);
        var t = screen.Transform;

        // Speed, gear, nitro, siren and distance, with the minimap below: the left edge, clear of the vehicle.
        var hud = IngameHudBuilder.Build(t, managers.Kept.Settings);
        hud.Hud.Init(managers.Vehicles);
        hud.Minimap.Init(managers.Vehicles, managers.Game, managers.Traffic);
        set.Minimap = hud.Minimap;
        var labels = root.Owner.AddComponent<IngameLabelManager>();
        set.Labels = labels;
        labels.Init(managers.Vehicles);
        set.Speedometer = hud.HiddenSpeedometer;

        // The notice panel, top centre, faded in and out by the notice manager.
        var notice = UiFactory.Panel(t, "MessageContainer", new Vector2(RidingHudLayout.NoticeMaxWidth, 86), new Color(0.05f, 0.07f, 0.12f, 0.85f));
        var messages = root.Owner.AddComponent<IngameMessageManager>();
        set.Notices = messages;
        set.NoticePanel = notice;
        set.NoticeLabel = Text(notice.Transform, "", 0, 0, RidingHudLayout.NoticeMaxWidth - RidingHudLayout.NoticeInset, 76, 26, Color.White, "MessageLabel");
        set.SpeedLabel = hud.HiddenSpeedLabel;
        set.SirenLabel = hud.SirenLabel;
        notice.Alpha = 0f;

        // Pause and vehicle select in the top right corner; the game manager moves them to the top edge
        // (88.3 % to 96.8 % of the screen height) through AnchorChange on level entry.
        var pause = Button(d, t, "II", 0, 0, ButtonHandler.ButtonType.PauseGame, 76, 61, new Color(0.1f, 0.1f, 0.12f, 0.8f), 30);
        set.PauseButton = pause.GetComponent<Widget>()!;
        RightEdge(set.PauseButton, root, -48, 76);
        var bikes = Button(d, t, "Vehicles", 0, 0, ButtonHandler.ButtonType.ShowBikeSelect, 150, 61, UiFactory.ButtonColor, 24);
        var bikesWidget = bikes.GetComponent<Widget>()!;
        set.BikeSelectButton = bikesWidget;
        RightEdge(bikesWidget, root, -173, 150);
        // The caption flashes: stopping a flash sets the widget back to white, the caption's own colour.
        var flash = bikes.Label!.Owner.AddComponent<TweenColor>();
        flash.From = Color.White;
        flash.To = Accent;
        flash.Duration = 0.45f;
        flash.Loop = Tweener.Style.PingPong;
        flash.IgnoreTimeScale = true;
        flash.Enabled = false;
        set.BikeSelectFlash = flash;

        // Camera, flip and siren on the right.
        // Camera, flip and siren down the right column, under the money and the speed trap's result (the layout places them).
        float bh = RidingHudLayout.ButtonHeight;
        var camera = Button(d, t, "Camera", 0, 0, ButtonHandler.ButtonType.NextCameraAngle, 150, bh, new Color(0.1f, 0.1f, 0.12f, 0.75f), 24);
        var flip = Button(d, t, "Flip", 0, 0, ButtonHandler.ButtonType.FlipVehicle, 150, bh, new Color(0.1f, 0.1f, 0.12f, 0.75f), 24);
        var siren = Button(d, t, "Siren", 0, 0, ButtonHandler.ButtonType.ToggleSirenStinger, 150, bh, new Color(0.12f, 0.2f, 0.6f, 0.85f), 24);
        siren.Owner.SetActive(false);
        set.SirenButton = siren.Owner;

        // Touch driving controls, in a right- and a left-handed layout; tilt mode keeps only throttle and brake.
        var touch = UiFactory.Container(t, "TouchControls", new Vector2(1280, 720));
        touch.SetAnchor(t);
        var buttons = UiFactory.Container(touch.Transform, "ButtonControls", new Vector2(1280, 720));
        buttons.SetAnchor(touch.Transform);
        set.RightHanded.Add(DrivingLayout(buttons, managers.Input, "RightHanded", rightHanded: true, steering: true).Owner);
        set.LeftHanded.Add(DrivingLayout(buttons, managers.Input, "LeftHanded", rightHanded: false, steering: true).Owner);
        var tilt = UiFactory.Container(touch.Transform, "TiltControls", new Vector2(1280, 720));
        tilt.SetAnchor(touch.Transform);
        DrivingLayout(tilt, managers.Input, "Tilt", rightHanded: true, steering: false);
        var tiltHint = UiFactory.Container(tilt.Transform, "TiltHint", new Vector2(300, 30));
        tiltHint.Pin(tilt.Transform, new Vector2(0.5f, 0), new Vector2(0, 70));
        UiFactory.Label(tiltHint.Transform, "Tilt to steer", 22, new Color(1, 1, 1, 0.7f), "TiltHintLabel");
        tilt.Owner.SetActive(false);
        set.ButtonControls = buttons.Owner;
        set.TiltControls = tilt.Owner;
        set.TouchOnly.Add(touch.Owner);
        TouchControlsVisibility.AddTo(touch, managers.Input, managers.Kept.Settings);
        set.TouchOnly.Add(camera.Owner);
        set.TouchOnly.Add(flip.Owner);

        var hint = UiFactory.Container(t, "KeysHint", new Vector2(240, 24));
        UiFactory.Label(hint.Transform, "H: keys and buttons", 18, new Color(1, 1, 1, 0.55f), "KeysHintLabel");
        hud.Layout.InitScreen(notice, set.NoticeLabel, hint, camera.GetComponent<Widget>()!, flip.GetComponent<Widget>()!, siren.GetComponent<Widget>()!);
        set.HudLayout = hud.Layout;
        return screen.Owner;
    }

    /// <summary>
    /// Ties a button's sides to the right edge, its centre x from there, and its bottom and top to the lower
    /// place of the corner buttons; AnchorChange moves them from there.
    /// </summary>
    static void RightEdge(Widget w, UiRoot root, float centreFromRight, float width)
    {
        w.LeftAnchor.Set(root.Transform, 1f, centreFromRight - width / 2);
        w.RightAnchor.Set(root.Transform, 1f, centreFromRight + width / 2);
        w.BottomAnchor.Set(root.Transform, 0.7919999f, 0f);
        w.TopAnchor.Set(root.Transform, 0.8759999f, 0f);
        w.ResetAnchors();
    }

    /// <summary>Throttle and brake on the main hand's side, steering on the other (none in tilt mode).</summary>
    static Widget DrivingLayout(Widget parent, InputManager input, string name, bool rightHanded, bool steering)
    {
        var layout = UiFactory.Container(parent.Transform, name, new Vector2(1280, 720));
        layout.SetAnchor(parent.Transform);
        float pedals = rightHanded ? 1f : 0f, steer = rightHanded ? 0f : 1f, dir = rightHanded ? -1f : 1f;
        DrivingButton(layout, input, "Gas", VehicleAccelButtonHandler.Type.Accelerator, new Vector2(pedals, 0), new Vector2(dir * 80, 150));
        DrivingButton(layout, input, "Brake", VehicleAccelButtonHandler.Type.Break, new Vector2(pedals, 0), new Vector2(dir * 200, 90));
        if (steering)
        {
            DrivingButton(layout, input, "<", VehicleAccelButtonHandler.Type.LeftTurn, new Vector2(steer, 0), new Vector2(-dir * 80 - (rightHanded ? 0 : 120), 90));
            DrivingButton(layout, input, ">", VehicleAccelButtonHandler.Type.RightTurn, new Vector2(steer, 0), new Vector2(-dir * 80 + (rightHanded ? 120 : 0), 90));
        }
        return layout;
    }

    static void DrivingButton(Widget layout, InputManager input, string caption, VehicleAccelButtonHandler.Type type, Vector2 relative, Vector2 offset)
    {
        var b = UiFactory.Button(layout.Transform, caption, new Vector2(104, 96), null, caption + " Touch", TouchButton, 30);
        b.GetComponent<Widget>()!.Pin(layout.Transform, relative, offset);
        var handler = b.Owner.AddComponent<VehicleAccelButtonHandler>();
        handler.Init(input, type);
        b.OnPress.Add(() => handler.OnPress(true));
        b.OnRelease.Add(() => handler.OnPress(false));
    }
}
