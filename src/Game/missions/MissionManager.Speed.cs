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
    public static readonly Vector3 SpeedContStart = new(-157f, 0f, 0f);
    public static readonly Vector3 FailSpeedContStart = new(-138f, 93f, 0f);
    static readonly WaitSeconds TwoSeconds = new(2f), ThreeSeconds = new(3f);
    Sequence? speedPanel;

    /// <summary>A speed trap: the reading is measured at once, shown, and a pass is paid when the reward panel closes.</summary>
    public void CheckSpeed(float missionSpeed, MissionTrigger trigger)
    {
        speedCheckScreen?.SetActive(true);
        if (_speedFadeAlpha == null && speedFade != null) _speedFadeAlpha = speedFade.GetComponent<TweenAlpha>();

        if (speedCont != null) speedCont.Transform.LocalPosition = SpeedContStart;
        if (failSpeedCont != null) failSpeedCont.Transform.LocalPosition = FailSpeedContStart;
        SetAlpha(failSpeedCont, 0f);
        SetAlpha(speedCont, 1f);
        ResetTweens(speedCont);
        ResetTweens(failSpeedCont);
        if (_speedFadeAlpha != null)
        {
            _speedFadeAlpha.ResetToBeginning();
            _speedFadeAlpha.PlayForward();
        }

        float speed = vehicles.GetSpeed();
        if (speedValue != null) speedValue.Text = ((int)MathF.Floor(speed)).ToString(CultureInfo.InvariantCulture);
        neededSpeed = missionSpeed;

        if (missionSpeed <= speed)
        {
            CurrentTrigger = trigger;
            SpeedCheckFailed = false;
            CompleteSpeedMission();
            trigger.HideObject();
            RefreshMoneyLabel();
        }
        else SpeedCheckFailed = true;

        if (speedPanel is { IsDone: false }) speedPanel.Stop();
        speedPanel = StartSequence(CloseCheckSpeed());
    }

    public void CompleteSpeedMission()
    {
        game.SetPausedState(true);
        ShowPanel(winScreen, Screen.MissionWin);
        ShowReward();
        State = MissionState.SpeedCheckPassed;
    }

    IEnumerator CloseCheckSpeed()
    {
        yield return TwoSeconds;
        if (SpeedCheckFailed)
        {
            PlayTweens(speedCont);
            PlayTweens(failSpeedCont);
            if (needSpeed != null) needSpeed.Text = neededSpeed.ToString(CultureInfo.InvariantCulture);
        }
        yield return ThreeSeconds;
        speedCheckScreen?.SetActive(false);
    }

    /// <summary>The reward panel's button after a passed speed check: the reward is paid and saved.</summary>
    public void CloseRewardScreen()
    {
        game.SetPausedState(false);
        HideScreen(winScreen, Screen.MissionWin);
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
