using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Missions;

// A speeder stop as a mission: begun from its zone's offer or by a call, won by the ticket (paid through the
// one payout path), and ended when the speeder gets away or the player crashes into it.
public sealed partial class MissionManager
{
    /// <summary>The mission type of pulling over a speeder.</summary>
    public const int Speeder = 4;

    SpeederMission? speeder;
    /// <summary>The running speeder stop's mission, with the reward of its difficulty; null when none runs.</summary>
    MissionDefinition? callMission;

    /// <summary>Hands over the speeder stops' runner; the scene build calls it (a rig without it offers no speeder stops).</summary>
    public void InitSpeeder(SpeederMission speederStops) => speeder = speederStops ?? throw new ArgumentNullException(nameof(speederStops));

    /// <summary>The speeder stops' runner, or null where none was handed over.</summary>
    public SpeederMission? SpeederStops => speeder;

    /// <summary>The mission whose reward is in hand: a speeder stop's, else the zone's.</summary>
    MissionDefinition? RewardMission => callMission ?? CurrentTrigger?.Definition;

    /// <summary>The reward an offer shows: a speeder stop pays by the stops made so far.</summary>
    int OfferedMoney(MissionTrigger trigger) =>
        trigger.Definition.Type == Speeder && speeder != null ? speeder.Difficulty.Reward : trigger.Definition.Money;

    /// <summary>Accepting a speeder zone's offer: no course and no fade, the chase starts where the player is.</summary>
    void AcceptSpeederStop()
    {
        var zone = CurrentTrigger!;
        HideScreen(panels.Offer, Screen.MissionInfo);
        game.SetPausedState(false);
        if (speeder == null || !speeder.StartFromZone(zone))
        {
            CurrentTrigger = null;
            State = MissionState.Free;
        }
    }

    /// <summary>A chase has begun: the mission runs (from a zone, or from a call with its own reward).</summary>
    internal void BeginSpeederChase(MissionDefinition mission, MissionTrigger? zone)
    {
        CurrentTrigger = zone;
        callMission = mission;
        inMission = true;
        State = MissionState.Running;
        // As in every mission the zones are hidden: no other mission (or speed trap) is taken on the way.
        TriggerGroup1?.SetActive(false);
        TriggerGroup2?.SetActive(false);
    }

    /// <summary>The ticket is issued: the win panel shows the reward and it is paid.</summary>
    internal void WinSpeederStop()
    {
        game.SetPausedState(true);
        ShowPanel(panels.Win, Screen.MissionWin);
        ShowReward();
        PayReward(MissionState.Won);
        callMission = null;
    }

    /// <summary>
    /// The speeder got away or the stop failed: the mission ends where the player is and the ride goes on (no
    /// fade, nothing to take down); the zone that offered it rests.
    /// </summary>
    internal void FailSpeederStop()
    {
        inMission = false;
        callMission = null;
        TriggerGroup1?.SetActive(true);
        TriggerGroup2?.SetActive(true);
        CurrentTrigger?.HideObject();
        CurrentTrigger = null;
        State = MissionState.Failed;
    }

    /// <summary>The mission was left some other way (the pause menu): a called stop's reward is dropped.</summary>
    internal void ForgetSpeederCall() => callMission = null;
}
