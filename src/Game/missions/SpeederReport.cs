/*
 * Publishes the state of the speeder stops as one section of the run report. Register stores a
 * callback holding the mission, traffic and vehicles; Write reads them when that callback runs, so
 * the figures are those of that moment, not of registration.
 */
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Traffic;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Missions;

/// <summary>The run report's view of the speeder stops: the chase's kind, phase and distance, its car, and the stops made.</summary>
public static class SpeederReport
{
    public const string Section = "speeder";

    public static void Register(SpeederMission speeder, TrafficLaneManager traffic, VehicleManager vehicles)
    {
        ArgumentNullException.ThrowIfNull(speeder);
        ArgumentNullException.ThrowIfNull(traffic);
        ArgumentNullException.ThrowIfNull(vehicles);
        RunReport.SetSection(Section, w => Write(w, speeder, traffic, vehicles));
    }

    static void Write(ReportWriter w, SpeederMission s, TrafficLaneManager traffic, VehicleManager vehicles)
    {
        w.WriteStartObject();
        // The callback can outlive the mission; once that is destroyed, the section holds only
        // this flag, as false.
        bool present = !s.IsDestroyed;
        w.WriteBoolean("present", present);
        if (present)
        {
            var chase = s.Chase;
            var car = s.Car;
            // A running chase shows the difficulty it began with, otherwise the next speeder's:
            // after the first ticket, topSpeed goes from 21 to 22.2 and reward from 600 to 750.
            var d = chase.IsRunning ? chase.Difficulty : s.Difficulty;
            w.WriteBoolean("active", car != null);
            w.WriteString("kind", s.Kind);
            w.WriteString("phase", chase.State.ToString());
            w.WriteString("lastResult", s.LastResult.ToString());
            w.WriteString("road", s.Road);
            // Ending a chase resets only its phase, so distance, holdSeconds and secondsLeft keep
            // their last values until another begins.
            w.WriteNumber("distance", chase.Distance);
            w.WriteNumber("holdSeconds", chase.HoldSeconds);
            w.WriteNumber("secondsLeft", chase.SecondsLeft);
            w.WriteNumber("carSpeed", car?.Speed ?? 0f);
            w.WriteNumber("carsHit", car?.CarsHit ?? 0);
            w.WriteNumber("laneChanges", car?.LaneChanges ?? 0);
            w.WriteNumber("stopsMade", s.StopsMade);
            w.WriteNumber("topSpeed", d.TopSpeed);
            w.WriteNumber("weaveInterval", d.WeaveInterval);
            w.WriteNumber("timeLimit", d.TimeLimit);
            w.WriteNumber("reward", d.Reward);
            w.WriteNumber("secondsToCall", s.SecondsToCall);
            // The destroyed check comes first, so a destroyed manager is not asked about its
            // siren.
            w.WriteBoolean("siren", !vehicles.IsDestroyed && vehicles.IsActiveVehicleSirenOn());
            w.WriteNumber("carsYielding", traffic.IsDestroyed ? 0 : traffic.CarsYielding);
        }
        w.WriteEndObject();
    }
}
