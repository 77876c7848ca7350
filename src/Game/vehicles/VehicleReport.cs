using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.Vehicles;

/// <summary>The "vehicle" section of the run report: the active vehicle's state at the end of the run.</summary>
internal static class VehicleReport
{
    public static void Register(VehicleManager vm) => RunReport.SetSection("vehicle", w => Write(w, vm));

    static void Write(ReportWriter w, VehicleManager vm)
    {
        w.WriteStartObject();
        // A registry gone with its scene leaves the section empty until the next scene's registry comes.
        if (vm.IsDestroyed)
        {
            w.WriteEndObject();
            return;
        }
        var v = vm.GetActiveVehicle();
        w.WriteNumber("activeVehicleId", vm.ActiveVehicleId);
        w.WriteString("name", v?.BikeName ?? string.Empty);
        var p = v?.Container?.Transform.Position ?? default;
        w.WriteStartArray("position");
        w.WriteNumberValue(Math.Round(p.X, 3));
        w.WriteNumberValue(Math.Round(p.Y, 3));
        w.WriteNumberValue(Math.Round(p.Z, 3));
        w.WriteEndArray();
        w.WriteNumber("speedMph", Math.Round(vm.GetSpeed(), 3));
        var bike = v?.BikeScript;
        if (bike != null)
        {
            w.WriteNumber("gear", bike.CurrentGear);
            w.WriteNumber("engineRpm", Math.Round(bike.MotorRPM, 1));
            w.WriteBoolean("grounded", bike.Grounded);
            w.WriteBoolean("crashed", bike.Crashed);
            w.WriteNumber("wheelie", Math.Round(bike.Wheelie, 3));
            w.WriteNumber("nitroReserve", Math.Round(bike.PowerShift, 2));
            // Attitude in degrees (roll and pitch in −180..180, positive pitch nose down; heading 0..360 from +z
            // towards +x) and the sideways speed in m/s (positive to the bike's right), to judge a ride by.
            var t = bike.Transform;
            var e = t.EulerAngles;
            w.WriteNumber("rollDegrees", Math.Round(BikeControl.FixDegrees(e.Z), 2));
            w.WriteNumber("pitchDegrees", Math.Round(BikeControl.FixDegrees(e.X), 2));
            w.WriteNumber("headingDegrees", Math.Round(e.Y, 2));
            var velocity = bike.Body?.Velocity ?? System.Numerics.Vector3.Zero;
            w.WriteNumber("lateralSpeed", Math.Round(System.Numerics.Vector3.Dot(velocity, t.Right), 3));
        }
        if (v?.CarScript is VehicleHandler car)
        {
            var c = car.SelfVehicleController;
            w.WriteNumber("speedMs", Math.Round(car.GetSpeed(), 3));
            w.WriteNumber("gear", c?.Gear ?? 0);
            w.WriteNumber("engineRpm", Math.Round(c?.EngineRpm ?? 0f, 1));
            w.WriteBoolean("skidding", car.IsSkidding);
            w.WriteNumber("driftTime", car.SelfVehicleTireEffects?.driftTime ?? 0f);
            w.WriteBoolean("touchingWater", car.SelfWaterCollisionHandler?.IsTouchingWater ?? false);
            w.WriteNumber("engineHydroLock", Math.Round(car.SelfWaterCollisionHandler?.EngineHydroLockPercent ?? 0f, 3));
            w.WriteNumber("dents", car.SelfVehicleDamage?.Dents ?? 0);
        }
        w.WriteBoolean("inWater", v?.Container?.GetComponent<WaterDetectionHandler>()?.IsInWater ?? false);
        var marks = vm.Skidmarks;
        w.WriteNumber("skidmarkQuadsInUse", marks?.QuadsInUse ?? 0);
        w.WriteNumber("skidmarkQuadsWritten", marks?.QuadsWritten ?? 0);
        w.WriteString("siren", vm.ActiveSirenName);
        w.WriteNumber("totalDistanceMiles", Math.Round(vm.TotalDriveDistance, 4));
        w.WriteNumber("sessionDistanceMiles", Math.Round(vm.TotalDriveDistanceSession, 4));
        w.WriteEndObject();
    }
}
