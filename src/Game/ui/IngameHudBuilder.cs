using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui.Minimap;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Builds the riding screen's instruments down the left edge, clear of the vehicle in the middle of the
/// picture: the speed panel (speed, units, gear, nitro, siren, distance) at the top, the minimap below it
/// (both placed by the screen's <see cref="RidingHudLayout"/>, which puts the mission read-outs between
/// them), and the frames-per-second counter at the top centre.
/// </summary>
public static class IngameHudBuilder
{
    static readonly Color Panel = new(0f, 0f, 0f, 0.5f);
    static readonly Color Accent = new(1f, 0.82f, 0.1f, 1f);
    static readonly Color Dim = new(1f, 1f, 1f, 0.6f);

    /// <summary>The labels the scene hands to the managers that write them.</summary>
    public sealed class Parts
    {
        public required UiLabel SirenLabel { get; init; }
        public required UiLabel HiddenSpeedLabel { get; init; }
        public required UiLabel HiddenSpeedometer { get; init; }
        public required UiLabel DistanceLabel { get; init; }
        public required MinimapView Minimap { get; init; }
        public required IngameHud Hud { get; init; }
        /// <summary>The layout of the whole riding screen; the scene hands it the other panels as it builds them.</summary>
        public required RidingHudLayout Layout { get; init; }
    }

    public static Parts Build(Transform screen, Settings.SettingsManager settings)
    {
        var panel = UiFactory.Panel(screen, "SpeedPanel", new Vector2(RidingHudLayout.ColumnWidth, 150), Panel);
        var p = panel.Transform;
        var hud = panel.Owner.AddComponent<IngameHud>();
        hud.Init(settings);

        var speed = UiFactory.Label(p, "0", 58, Color.White, "Speed").At(-44, 28);
        speed.Bold = true;
        speed.Alignment = UiLabel.TextAlignment.Right;
        speed.Effect = UiLabel.TextEffect.Shadow;
        var units = UiFactory.Label(p, "mph", 22, Dim, "Units").At(42, 16);

        var gearBox = UiFactory.Panel(p, "GearBox", new Vector2(54, 54), new Color(1f, 1f, 1f, 0.12f)).At(104, 30);
        UiFactory.Label(gearBox.Transform, "GEAR", 12, Dim, "GearCaption").At(0, 17);
        var gear = UiFactory.Label(gearBox.Transform, "1", 30, Accent, "Gear").At(0, -6);
        gear.Bold = true;

        UiFactory.Label(p, "NITRO", 14, Dim, "NitroCaption").At(-104, -24);
        var nitro = UiFactory.ProgressBar(p, "Nitro", new Vector2(186, 12), new Color(0.16f, 0.18f, 0.22f, 1f), new Color(0.2f, 0.65f, 1f, 1f)).At(26, -24);

        UiFactory.Label(p, "Siren:", 18, Accent, "SirenCaption").At(-98, -52);
        var siren = UiFactory.Label(p, "None", 18, Color.White, "SirenLabel").At(-30, -52);
        var distance = UiFactory.Label(p, "0.0 miles", 18, Dim, "DistanceLabel").At(78, -52);

        // The speed as the in-game label and the speedometer write it (in mph): kept for their owners, not
        // shown, so the speed appears once, in the player's units.
        var hiddenSpeed = UiFactory.Label(p, "", 10, Color.White, "SpeedLabel");
        hiddenSpeed.Owner.SetActive(false);
        var hiddenSpeedometer = UiFactory.Label(p, "", 10, Color.White, "SpeedometerLabel");
        hiddenSpeedometer.Owner.SetActive(false);

        var fps = UiFactory.Label(screen, "", 16, new Color(0.6f, 1f, 0.6f, 0.9f), "Fps");
        fps.Pin(screen, new Vector2(0.5f, 1), new Vector2(0, -12));
        fps.Owner.SetActive(false);
        hud.InitReadouts(speed, units, gear, nitro, fps, distance);

        var frame = UiFactory.Container(screen, "Minimap", new Vector2(190, 190));
        var picture = UiFactory.Texture(frame.Transform, "MinimapPicture", new Vector2(190, 190));
        frame.Owner.SetActive(false);
        var minimap = frame.Owner.AddComponent<MinimapView>();
        minimap.InitPicture(picture);
        frame.Owner.SetActive(true);

        var layout = screen.Owner.AddComponent<RidingHudLayout>();
        layout.InitColumn(screen.Owner.GetComponent<Widget>() ?? throw new ArgumentException("The riding screen has no widget.", nameof(screen)), panel, frame);
        return new Parts
        {
            SirenLabel = siren, HiddenSpeedLabel = hiddenSpeed, HiddenSpeedometer = hiddenSpeedometer, DistanceLabel = distance,
            Minimap = minimap, Hud = hud, Layout = layout,
        };
    }
}
