using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Missions;

/// <summary>The run report's view of the missions: state, type, checkpoints passed of total, the clock and money, the best time and the ghost.</summary>
public static class MissionReport
{
    /// <summary>Adds the section over the scene's mission manager, reading the money from the run's save data.</summary>
    public static void Register(MissionManager manager, SaveDataManager save)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(save);
        RunReport.SetSection("missions", w => Write(w, manager, save));
    }

    static void Write(ReportWriter w, MissionManager manager, SaveDataManager save)
    {
        // A manager gone with its scene reads as absent until the next scene's manager comes.
        var m = manager.IsDestroyed ? null : manager;
        w.WriteStartObject();
        w.WriteBoolean("present", m != null);
        if (m != null)
        {
            var t = m.CurrentTrigger;
            w.WriteString("state", m.State.ToString());
            w.WriteBoolean("inMission", m.inMission);
            w.WriteString("mission", t?.Definition.Name ?? "");
            w.WriteNumber("type", t?.Definition.Type ?? -1);
            w.WriteString("typeName", t == null ? "" : MissionTrigger.TypeName(t.Definition.Type));
            w.WriteNumber("checkpointsPassed", m.CheckpointsPassed);
            w.WriteNumber("checkpointsTotal", m.CheckpointsTotal);
            w.WriteNumber("clockSeconds", m.ClockSeconds);
            w.WriteString("clock", MissionManager.RunningClockText(MathF.Max(m.ClockSeconds, 0f)));
            w.WriteNumber("driftScore", m.DriftCollected);
            w.WriteNumber("driftTarget", m.DriftTarget);
            w.WriteNumber("completed", m.totalMissionsCompleted);
            MissionGhostReport.Write(w, m);
        }
        w.WriteNumber("money", save.PlayerAnalytics.PlayerMoney);
        w.WriteNumber("triggers", SceneObject.FindComponents<MissionTrigger>().Count);
        w.WriteEndObject();
    }
}
