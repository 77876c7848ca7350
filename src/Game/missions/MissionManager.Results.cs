using MotoPolice.Engine;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Missions;

// The end of a mission: won or failed, left, restarted, and the return to the last gate.
public sealed partial class MissionManager
{
    // ---- Results -------------------------------------------------------------------------------------------

    public void FinishMission()
    {
        game.SetPausedState(true);
        ClockRunning = false;
        if (DriftMissionRunning && DriftTarget > DriftCollected)
        {
            ShowFailText(FailText(drift: true, DriftTarget > 0f ? DriftCollected / DriftTarget : 0f));
            ShowPanel(panels.Fail, Screen.MissionFail);
            State = MissionState.Failed;
            return;
        }
        GhostFinish();
        ShowPanel(panels.Win, Screen.MissionWin);
        ShowReward();
        PayReward(MissionState.Won);
    }

    public void FailMission()
    {
        GhostEndRun();
        game.SetPausedState(true);
        screens.SetScreen(Screen.Pause, true);
        ShowFailText(FailText(drift: false, CheckpointsTotal > 0 ? CheckpointsPassed / (float)CheckpointsTotal : 0f));
        ShowPanel(panels.Fail, Screen.MissionFail);
        State = MissionState.Failed;
    }

    /// <summary>A failed run this far through (gates passed, or drift points collected, of what it asked) counts as close.</summary>
    public const float CloseProgress = 0.75f;

    /// <summary>
    /// The fail panel's line: "So close!" only when the run came close; otherwise what ran short, the clock or
    /// the drift points.
    /// </summary>
    public static string FailText(bool drift, float progress)
    {
        if (progress >= CloseProgress) return "So close! Try the course again?";
        return drift ? "Not enough drift points. Try the course again?" : "Out of time! Try the course again?";
    }

    void ShowFailText(string text)
    {
        if (panels.FailText != null) panels.FailText.Text = text;
    }

    void CountCompleted()
    {
        totalMissionsCompleted += 1;
        MissionCompleted?.Invoke();
    }

    // ---- Leaving and restarting ----------------------------------------------------------------------------

    public void ExitFromMission()
    {
        GhostRemove();
        inMission = false;
        DriftMissionRunning = false;
        game.SetPausedState(false);
        DestroyCourse();
        HideScreen(panels.Win, Screen.MissionWin);
        TriggerGroup1?.SetActive(true);
        TriggerGroup2?.SetActive(true);
        hud.ClockBox?.SetActive(false);
        hud.GateBox?.SetActive(false);
        hud.DriftBar?.Owner.SetActive(false);
        ClockRunning = false;
        fading = false;
        CurrentTrigger?.HideObject();
        CurrentTrigger = null;
        HideScreen(panels.Fail, Screen.MissionFail);
        Fade(1f, 0f);
        if (CountingDown)
        {
            timerSequence?.Stop();
            CountingDown = false;
            SetCounter("");
            MissionVehicles.SetDrivable(vehicles.GetActiveVehicle(), true);
        }
        gates.Clear();
        returnPoint = null;
        State = MissionState.Free;
    }

    public void RestartMission()
    {
        HideScreen(panels.Fail, Screen.MissionFail);
        DestroyCourse();
        HideScreen(panels.Win, Screen.MissionWin);
        if (CountingDown)
        {
            timerSequence?.Stop();
            CountingDown = false;
            SetCounter("");
        }
        AcceptMission();
    }

    void DestroyCourse()
    {
        CurrentTrigger?.RemoveCourse();
        gates.Clear();
    }

    public void MovePlayerToCheckpoint()
    {
        var v = vehicles.GetActiveVehicle();
        if (returnPoint == null || returnPoint.Owner.IsDestroyed || v?.Container == null) return;
        var from = v.Container.Transform.Position;
        MissionVehicles.ResetController(v);
        MissionVehicles.Place(vehicles, v, returnPoint.Position, returnPoint.Rotation);
        // The camera moves by as much as the vehicle did, so it arrives behind it without a sweep.
        camera.SeamlessTeleport(returnPoint.Position - from);
    }
}
