using System.Numerics;
using MotoPolice.Engine;

namespace MotoPolice.Game.World;

/// <summary>
/// Developer switches for measuring the game while riding: MOTOPOLICE_RIDE_FROM names a map viewpoint (such as
/// "crossing") whose street spot becomes the spawn point, or "zone" for the first mission zone, and MOTOPOLICE_TRAFFIC_CARS sets how many traffic
/// cars the level entry fills in. The window benchmark uses them to ride the same busy spots every run.
/// </summary>
public static class RideStartSwitch
{
    public const string SpotVariable = "MOTOPOLICE_RIDE_FROM";
    public const string CarsVariable = "MOTOPOLICE_TRAFFIC_CARS";
    /// <summary>Most traffic cars the switch may ask for.</summary>
    public const int MaxCars = 5000;

    /// <summary>The traffic cars wanted by the switch, or null when it is unset or not a whole number.</summary>
    public static int? TrafficCars()
    {
        string? v = Environment.GetEnvironmentVariable(CarsVariable);
        return int.TryParse(v, out int n) && n >= 0 ? Math.Min(n, MaxCars) : null;
    }

    /// <summary>Moves the spawn seat to the named viewpoint's spot on the road, heading towards what it looks at.</summary>
    public static void Apply(int mapId, MapInfo info, Transform seat)
    {
        string? v = Environment.GetEnvironmentVariable(SpotVariable);
        if (string.IsNullOrWhiteSpace(v) || v.Trim().Equals("spawn", StringComparison.OrdinalIgnoreCase)) return;
        if (v.Trim().Equals("zone", StringComparison.OrdinalIgnoreCase))
        {
            // The first mission zone: the place to see the police look.
            if (info.MissionZones.Count == 0) return;
            var z = info.MissionZones[0];
            seat.SetPositionAndRotation(z.Position + new Vector3(0f, Vehicles.PlayerBikeFactory.RideHeight, 0f), z.Rotation);
            return;
        }
        foreach (var (name, eye, target) in MapPreview.Viewpoints(mapId))
        {
            if (!string.Equals(name, v.Trim(), StringComparison.OrdinalIgnoreCase)) continue;
            float ground = info.RoadSurface.HeightAt(eye) ?? info.Layout.Terrain.Height(eye.X, eye.Z);
            var flat = new Vector3(target.X - eye.X, 0f, target.Z - eye.Z);
            float yaw = MathF.Atan2(flat.X, flat.Z) * Maths.Rad2Deg;
            seat.SetPositionAndRotation(new Vector3(eye.X, ground + Vehicles.PlayerBikeFactory.RideHeight, eye.Z), Rotations.Euler(0f, yaw, 0f));
            return;
        }
        Log.Warning(SpotVariable + " names no viewpoint of map " + mapId + ": " + v);
    }
}
