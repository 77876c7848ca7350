using System.Collections;
using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Missions;

// A mission from its offer to the running course: the fade, the course settings, the countdown and the gates.
public sealed partial class MissionManager
{
    // ---- Offer ---------------------------------------------------------------------------------------------

    public void OpenMissionInfo(MissionTrigger trigger)
    {
        game.SetPausedState(true);
        MissionVehicles.StopAllSounds(vehicles.GetActiveVehicle());
        CurrentTrigger = trigger;
        screens.SetScreen(Screen.MissionInfo, false);
        panels.Offer?.SetActive(true);
        if (panels.Name != null) panels.Name.Text = trigger.Definition.Name;
        if (panels.Reward != null) panels.Reward.Text = "Reward " + MoneyText.Format(OfferedMoney(trigger));
        State = MissionState.Offered;
    }

    public void DeclineMission()
    {
        HideScreen(panels.Offer, Screen.MissionInfo);
        CurrentTrigger = null;
        State = MissionState.Free;
        game.SetPausedState(false);
    }

    public void AcceptMission()
    {
        if (CurrentTrigger == null) return;
        if (CurrentTrigger.Definition.Type == Speeder) { AcceptSpeederStop(); return; }
        HideScreen(panels.Offer, Screen.MissionInfo);
        // The old clock must not run on (or fail the mission) behind the fade of a restart.
        ClockRunning = false;
        GhostEndRun();
        fading = true;
        Fade(0f, 1f);
        inMission = true;
        State = MissionState.Fading;
    }

    /// <summary>The end of the fade screen's fade: to black, the course is loaded; back to clear, nothing.</summary>
    public void CompleteFade()
    {
        if (!fading || CurrentTrigger == null) return;
        TurnOffTrafficMissions();
        CurrentTrigger.StartMission();
        ApplyMissionSettings();
        Fade(1f, 0f);
        fading = false;
    }

    public void TurnOffTrafficMissions()
    {
        TriggerGroup1?.SetActive(false);
        TriggerGroup2?.SetActive(false);
        traffic.DespawnAllTraffic();
    }

    public void ApplyMissionSettings()
    {
        var t = CurrentTrigger;
        if (t == null) return;
        CheckpointsTotal = t.Definition.Checkpoints;
        hud.GateBox?.SetActive(true);
        gates.Clear();
        t.SpawnedCourse?.CollectInChildren(gates, true);
        switch (t.Definition.Type)
        {
            case CheckpointRun:
                CheckpointsPassed = 0;
                SetCheckpointText();
                break;
            case Drift:
                hud.DriftBar?.Owner.SetActive(true);
                DriftCollected = 0f;
                CheckpointsPassed = 0;
                SetCheckpointText();
                if (hud.DriftBar != null) hud.DriftBar.Set(0f);
                DriftTarget = t.Definition.DriftScore;
                if (hud.DriftMissionScore != null) hud.DriftMissionScore.Text = "0/" + Score(DriftTarget);
                DriftMissionRunning = true;
                break;
            case TimeTrial:
                hud.ClockBox?.SetActive(true);
                ClockSeconds = t.Definition.Seconds;
                CheckpointsPassed = 0;
                SetCheckpointText();
                SetClockText(ClockSeconds, false);
                break;
        }
    }

    // ---- Countdown and checkpoints -------------------------------------------------------------------------

    public void StartTimer()
    {
        if (timerSequence is { IsDone: false }) timerSequence.Stop();
        timerSequence = StartSequence(Timer());
    }

    static readonly WaitSeconds OneSecond = new(1f);

    IEnumerator Timer()
    {
        CountingDown = true;
        State = MissionState.Countdown;
        SetCounter("3");
        yield return OneSecond;
        SetCounter("2");
        yield return OneSecond;
        SetCounter("1");
        yield return OneSecond;
        SetCounter("GO");
        yield return OneSecond;
        SetCounter("");
        if (CurrentTrigger?.Definition.Type == TimeTrial)
        {
            ClockRunning = true;
            inMission = true;
        }
        MissionVehicles.SetDrivable(vehicles.GetActiveVehicle(), true);
        CountingDown = false;
        State = MissionState.Running;
        GhostBeginRun();
    }

    void SetCounter(string text)
    {
        if (hud.Countdown == null) return;
        hud.Countdown.Text = text;
        hud.Countdown.Owner.SetActive(text.Length > 0);
    }

    /// <summary>
    /// The course's start becomes the point the player is put back to. It is not a passed checkpoint: counting
    /// it would carry the old mission's count into a restart (and could finish the mission at its start).
    /// </summary>
    public void SetSpawnCheckpoint(Transform spawn) => returnPoint = spawn;

    public void AddCheckpoint(Transform checkp)
    {
        if (!inMission || CurrentTrigger == null) return;
        returnPoint = checkp;
        CheckpointsPassed += 1;
        GhostGate(CheckpointsPassed);
        SetCheckpointText();
        if (CheckpointsPassed == CheckpointsTotal) FinishMission();
    }

    /// <summary>The gate the player rides to next: the first of the live course still shown (null: none).</summary>
    public Transform? NextCheckpoint
    {
        get
        {
            for (int i = 0; i < gates.Count; i++)
                if (!gates[i].IsDestroyed && gates[i].Owner.ActiveInHierarchy) return gates[i].Transform;
            return null;
        }
    }
}
