/*
 * Boots the real game scene and checks two desktop behaviours: riding on the keyboard, and losing
 * focus in the middle of a ride. Each test calls Ride first, because it enters the level, swaps
 * the global input device for the scripted one and clicks through to the riding screen. Press only
 * queues a key event on that device, so frames have to run before its effect can be asserted.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;
using Kind = MotoPolice.Engine.Input.InputScript.EventKind;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Settings;

/// <summary>The desktop habits in the real game scene, riding after a click on "Ride".</summary>
public class DesktopHabitsTests : SpineTestBase
{
    readonly ScriptedInputDevice keys = new(new InputScript());

    void Ride()
    {
        GameBoot.Start("game", 0);
        Frames(1);
        // The wait is capped at 600 frames, so an entry that gets stuck ends in a failed assertion
        // and not in an endless loop.
        for (int i = 0; i < 600 && SceneParts.Find<GameManager>()!.IsEnteringLevel; i++) Frames(1);
        MotoPolice.Engine.Input.Input.Device = keys;
        var ride = Built.One<ScreenManager>().ScreenObj[(int)S.BikeSelect]!.Transform.FindDeep("Ride Button")!;
        ride.Owner.GetComponent<UiButton>()!.Click();
        Frames(1);
        Assert.True(Built.One<ScreenManager>().IsIngame());
    }

    /// <summary>
    /// A key stays held until a second call queues it with down set to false.
    /// </summary>
    void Press(Key k, bool down) => keys.Queue(new(0, Kind.Key, 0, (int)k, down, default, ""));

    [Fact]
    public void Riding_on_the_keyboard_hides_the_touch_buttons_and_shows_one_speed_in_the_chosen_units()
    {
        Ride();
        var ingame = Built.One<ScreenManager>().ScreenObj[(int)S.Ingame]!.Transform;
        var touch = ingame.FindDeep("TouchControls")!.Owner.GetComponent<Widget>()!;
        Assert.Equal(1f, touch.Alpha);
        Press(Key.W, true);
        // At 1/60 s a frame this is two seconds, enough for the fade to end at 0 and for the bike
        // to pass 5 mph.
        Frames(120);
        Assert.Equal(0f, touch.Alpha);

        var hud = ingame.FindDeep("SpeedPanel")!.Owner.GetComponent<IngameHud>()!;
        float mph = SceneParts.Find<MotoPolice.Game.Vehicles.VehicleManager>()!.GetSpeed();
        Assert.True(mph > 5f, "the bike rides on the throttle key: " + mph);
        Assert.Equal(IngameHud.ShownSpeed(mph, GameSettings.SpeedUnits.Mph).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.SpeedLabel!.Text);
        // W is still held here, so the bike keeps changing speed; that is why the km/h check below
        // reads GetSpeed again and does not convert the earlier mph.
        KeptServices.For(Runtime.Current).Settings.Change(s => s.Units = GameSettings.SpeedUnits.Kmh);
        Frames(1);
        Assert.Equal("km/h", hud.UnitLabel!.Text);
        Assert.Equal(IngameHud.ShownSpeed(SceneParts.Find<MotoPolice.Game.Vehicles.VehicleManager>()!.GetSpeed(), GameSettings.SpeedUnits.Kmh).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.SpeedLabel.Text);
        // The speedometer and speed labels the managers write stay out of sight: the speed shows once.
        Assert.False(ingame.FindDeep("SpeedometerLabel")!.Owner.ActiveInHierarchy);
        Assert.False(ingame.FindDeep("SpeedLabel")!.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Losing_focus_while_riding_pauses_and_mutes_and_settings_open_over_the_pause_screen()
    {
        Ride();
        var gm = SceneParts.Find<GameManager>()!;
        Runtime.SendApplicationFocus(false);
        Runtime.SendApplicationPause(true);
        Frames(1);
        Assert.True(gm.IsPaused);
        Assert.True(gm.IsMuted);
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(S.Pause));

        var settings = Built.One<ScreenManager>().ScreenObj[(int)S.Pause]!.Transform.FindDeep("Settings Button")!;
        settings.Owner.GetComponent<UiButton>()!.Click();
        Frames(1);
        Assert.True(Built.One<SettingsScreen>().IsOpen);
        // Escape closes the settings screen only; the game does not also open its back screen.
        Press(Key.Escape, true);
        Frames(1);
        // The release and one more frame would also reveal a back screen that opened a frame late.
        Press(Key.Escape, false);
        Frames(1);
        Assert.False(Built.One<SettingsScreen>().IsOpen);
        Assert.False(gm.IsBackscreenOpen);
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(S.Pause));
    }
}
