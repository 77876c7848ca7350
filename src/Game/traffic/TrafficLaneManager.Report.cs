/*
 * Supplies live traffic figures to the run report through a callback registered under the section
 * name. When the callback runs, it tallies lane records by detail level, scans the car list for
 * cars knocked off their lanes, and writes both beside the manager's running counters.
 */
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>Name of this manager's section in the run report.</summary>
    public const string ReportSection = "traffic";

    /// <summary>
    /// Reused by each report and cleared before counting; the Mode constants 0 to 4 are its
    /// indexes.
    /// </summary>
    readonly int[] modeCounts = new int[5];

    void RegisterReport() => RunReport.SetSection(ReportSection, WriteReport);

    /// <summary>Counts the car records of the active map by detail level (near, middle, far, hidden, new).</summary>
    public void CountDetailLevels(int[] counts)
    {
        Array.Clear(counts);
        var map = ActiveMapTrafficData;
        if (map == null) return;
        for (int r = 0; r < map.RoadData.Count; r++)
        {
            var lanes = map.RoadData[r].Lanes;
            for (int l = 0; l < lanes.Count; l++)
            {
                var cars = lanes[l].ActiveAIVehicles;
                for (int i = 0; i < cars.Count; i++)
                {
                    int m = cars[i].CalculationMode;
                    // The unsigned cast turns a negative mode into a huge number, so one
                    // comparison rejects both ends of the range.
                    if ((uint)m < (uint)counts.Length) counts[m]++;
                }
            }
        }
    }

    void WriteReport(ReportWriter w)
    {
        CountDetailLevels(modeCounts);
        // These cars keep their lane records, so they also appear in the mode counts; adding
        // offLane to those would count them twice.
        int offLane = 0;
        for (int i = 0; i < CarObjects.Count; i++)
            if (!CarObjects[i].IsOnRoad) offLane++;
        w.WriteStartObject();
        w.WriteNumber("map", CachedActiveMap);
        w.WriteNumber("cars", TotalAIVehicles);
        w.WriteNumber("near", modeCounts[ModeNear]);
        w.WriteNumber("middle", modeCounts[ModeMiddle]);
        w.WriteNumber("far", modeCounts[ModeFar]);
        w.WriteNumber("hidden", modeCounts[ModeHidden]);
        w.WriteNumber("new", modeCounts[ModeNew]);
        w.WriteNumber("offLane", offLane);
        w.WriteNumber("groundRaysLastFrame", RaycastsThisFrame);
        w.WriteNumber("maxRaysPerFrame", MaxRaycastsPerFrame);
        w.WriteNumber("hornsSounded", HornsSounded);
        w.WriteNumber("sparksShown", SparksShown);
        w.WriteEndObject();
    }
}
