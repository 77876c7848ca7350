using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The ghost's part of the report's missions section: the best time of the raced mission in hand, the ghost's
/// state (shown, its frames and time, the frames recorded of the run in progress, the last split) and the last
/// finished run against the best before it.
/// </summary>
public static class MissionGhostReport
{
    public static void Write(ReportWriter w, MissionManager m)
    {
        w.WriteNumber("bestSeconds", m.BestSeconds);
        w.WriteStartObject("ghost");
        w.WriteBoolean("shown", m.GhostShown);
        w.WriteNumber("frames", m.GhostBest?.Frames ?? 0);
        w.WriteNumber("triangles", m.GhostTriangles);
        w.WriteNumber("bestSeconds", m.GhostBest?.BestSeconds ?? float.NaN);
        w.WriteBoolean("recording", m.Recorder.Recording);
        w.WriteNumber("recordedFrames", m.Recorder.Frames);
        w.WriteNumber("runSeconds", m.RunSeconds);
        w.WriteNumber("lastSplit", m.LastSplit);
        w.WriteNumber("lastRunSeconds", m.LastRunSeconds);
        w.WriteNumber("previousBestSeconds", m.PreviousBestSeconds);
        w.WriteBoolean("lastRunWasBest", m.LastRunWasBest);
        w.WriteNumber("warnings", m.Bests?.Warnings ?? 0);
        w.WriteEndObject();
    }
}
