using System.Collections;
using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Missions;

public sealed partial class MissionManager
{
    /// <summary>The speed trap's result panel, and where its two lines start and (the "too slow" line) end, from its centre.</summary>
    public static readonly Vector2 SpeedTrapSize = new(260f, 190f);
    public static readonly Vector3 SpeedContStart = new(-130f, 4f, 0f);
    public static readonly Vector3 FailSpeedContStart = new(-120f, 60f, 0f);
    public static readonly Vector3 FailSpeedContEnd = new(-120f, -70f, 0f);
    static readonly WaitSeconds TwoSeconds = new(2f), ThreeSeconds = new(3f);
    Sequence? speedPanel;

    /// <summary>A speed trap: the reading is measured at once, shown, and a pass is paid when the reward panel closes.</summary>
    public void CheckSpeed(float missionSpeed, MissionTrigger trigger)
    {
        speedUi.Panel?.SetActive(true);
        if (_speedFadeAlpha == null && speedUi.Flash != null) _speedFadeAlpha = speedUi.Flash.GetComponent<TweenAlpha>();

        if (speedUi.Measured != null) speedUi.Measured.Transform.LocalPosition = SpeedContStart;
        if (speedUi.Needed != null) speedUi.Needed.Transform.LocalPosition = FailSpeedContStart;
        SetAlpha(speedUi.Needed, 0f);
        SetAlpha(speedUi.Measured, 1f);
        ResetTweens(speedUi.Measured);
        ResetTweens(speedUi.Needed);
        if (_speedFadeAlpha != null)
        {
            _speedFadeAlpha.ResetToBeginning();
            _speedFadeAlpha.PlayForward();
        }

        float speed = vehicles.GetSpeed();
        // The measured speed in the player's units, as the speedometer shows it; the check itself is in mph.
        var units = Units;
        if (speedUi.Speed != null) speedUi.Speed.Text = ShownTrapSpeed(speed, units).ToString(CultureInfo.InvariantCulture);
        string unit = units == GameSettings.SpeedUnits.Kmh ? "km/h" : "mph";
        if (speedUi.SpeedUnit != null) speedUi.SpeedUnit.Text = unit;
        if (speedUi.NeedUnit != null) speedUi.NeedUnit.Text = unit;
        neededSpeed = missionSpeed;

        if (missionSpeed <= speed)
        {
            CurrentTrigger = trigger;
            SpeedCheckFailed = false;
            CompleteSpeedMission();
            trigger.HideObject();
        }
        else SpeedCheckFailed = true;

        if (speedPanel is { IsDone: false }) speedPanel.Stop();
        speedPanel = StartSequence(CloseCheckSpeed());
    }

    Settings.SettingsManager? settings;

    /// <summary>The run's settings: the speed trap shows its speeds in the chosen units. Optional: without them, mph.</summary>
    public void InitUnits(Settings.SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    GameSettings.SpeedUnits Units => settings?.Current.Units ?? GameSettings.SpeedUnits.Mph;

    /// <summary>A measured speed (mph) as the trap shows it: whole units, rounded down (a trap never flatters).</summary>
    public static int ShownTrapSpeed(float mph, GameSettings.SpeedUnits units) =>
        (int)MathF.Floor(MathF.Abs(units == GameSettings.SpeedUnits.Kmh ? mph * Ui.IngameHud.KmhPerMph : mph));

    /// <summary>The speed a trap asks for (mph) in the chosen units: whole units, rounded up, so reaching it passes.</summary>
    public static int NeededTrapSpeed(float mph, GameSettings.SpeedUnits units) =>
        (int)MathF.Ceiling(units == GameSettings.SpeedUnits.Kmh ? mph * Ui.IngameHud.KmhPerMph : mph);

    public void CompleteSpeedMission()
    {
        game.SetPausedState(true);
        ShowPanel(panels.Win, Screen.MissionWin);
        ShowReward();
        State = MissionState.SpeedCheckPassed;
    }

    IEnumerator CloseCheckSpeed()
    {
        yield return TwoSeconds;
        if (SpeedCheckFailed)
        {
            PlayTweens(speedUi.Measured);
            PlayTweens(speedUi.Needed);
            if (speedUi.NeedSpeed != null) speedUi.NeedSpeed.Text = NeededTrapSpeed(neededSpeed, Units).ToString(CultureInfo.InvariantCulture);
        }
        yield return ThreeSeconds;
        speedUi.Panel?.SetActive(false);
    }

    /// <summary>The reward panel's button after a passed speed check: the reward is paid and saved.</summary>
    public void CloseRewardScreen()
    {
        game.SetPausedState(false);
        HideScreen(panels.Win, Screen.MissionWin);
        PayReward(MissionState.Free);
        CurrentTrigger = null;
    }

    static void SetAlpha(SceneObject? o, float alpha)
    {
        var w = o?.GetComponent<Widget>();
        if (w != null) w.Alpha = alpha;
    }

    static void ResetTweens(SceneObject? o)
    {
        if (o == null) return;
        var a = o.GetComponent<TweenAlpha>();
        var p = o.GetComponent<TweenPosition>();
        if (a != null) { a.ResetToBeginning(); a.Enabled = false; }
        if (p != null) { p.ResetToBeginning(); p.Enabled = false; }
    }

    static void PlayTweens(SceneObject? o)
    {
        if (o == null) return;
        o.GetComponent<TweenAlpha>()?.PlayForward();
        o.GetComponent<TweenPosition>()?.PlayForward();
    }
}
