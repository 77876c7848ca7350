using System.Numerics;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Missions;

/// <summary>The name a call gives the road a speeder is on: by the kind of the nearest road and the map.</summary>
public static class SpeederRoadNames
{
    static readonly string[][] Names =
    {
        // Street, Avenue, Highway, Country: the Countryside.
        new[] { "a street in town", "the main street in town", "the ring road", "a country road" },
        // Harbour City.
        new[] { "a side street downtown", "a downtown boulevard", "the harbour expressway", "the waterfront road" },
    };

    /// <summary>The name of the road nearest a point ("the ring road"); "the road" when no map is known.</summary>
    public static string Describe(MapInfo? map, Vector3 at)
    {
        if (map?.Layout?.Roads is not { } graph) return "the road";
        RoadEdge? nearest = null;
        float best = float.MaxValue;
        foreach (var e in graph.Edges)
            foreach (var p in e.Points)
            {
                float dx = p.X - at.X, dz = p.Z - at.Z;
                float d = dx * dx + dz * dz;
                if (d < best) { best = d; nearest = e; }
            }
        return nearest == null ? "the road" : For(map.MapIndex, nearest.RoadKind);
    }

    public static string For(int map, RoadEdge.Kind kind) => Names[Math.Clamp(map, 0, Names.Length - 1)][(int)kind];
}
