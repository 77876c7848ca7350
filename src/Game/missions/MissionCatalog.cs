namespace MotoPolice.Game.Missions;

/// <summary>
/// The missions of each map: a name per mission zone and the values of its type. Times are set from the
/// course's length at a pace a new rider can hold (with the turns), so a clean run wins with seconds to spare.
/// </summary>
public static class MissionCatalog
{
    /// <summary>Average speed a time trial asks for, in metres per second (about 43 mph).</summary>
    public const float TimeTrialPace = 19f;
    /// <summary>Seconds added to every time trial for the start.</summary>
    public const float TimeTrialStartAllowance = 6f;

    static readonly string[][] Names =
    {
        new[] { "Ring Road Rush", "Radar Alley", "Barnyard Drift", "Village Patrol", "Hilltop Sprint", "Highway Speed Trap", "Gravel Slide", "Lakeside Patrol",
            "Speeder Alert", "Country Pursuit" },
        new[] { "Harbour Sprint", "Dockside Radar", "Container Drift", "Downtown Patrol", "Uptown Dash", "Boulevard Speed Trap", "Warehouse Slide", "Pier Patrol",
            "Harbour Pursuit", "Downtown Speeder Alert" },
    };

    /// <summary>The mission of zone <paramref name="index"/> on a map, for a course of that length with that many gates.</summary>
    public static MissionDefinition For(int map, int index, int type, float courseLength, int gates)
    {
        var names = Names[Math.Clamp(map, 0, Names.Length - 1)];
        string name = index < names.Length ? names[index] : MissionTrigger.TypeName(type) + " " + (index + 1);
        int round = index / 4; // the second mission of a type asks for more and pays more
        return type switch
        {
            MissionManager.TimeTrial => new MissionDefinition(name, type, 750 + 250 * round)
            {
                Seconds = MathF.Ceiling(courseLength / (TimeTrialPace + 2f * round) + TimeTrialStartAllowance),
            },
            MissionManager.SpeedCheck => new MissionDefinition(name, type, 300 + 200 * round) { SpeedMph = 50 + 12 * round },
            MissionManager.Drift => new MissionDefinition(name, type, 900 + 300 * round) { DriftScore = 120f + 60f * round },
            // A speeder's reward rises with the stops made; the zone's own value is that of the first stop.
            MissionManager.Speeder => new MissionDefinition(name, type, SpeederDifficulty.For(0).Reward),
            _ => new MissionDefinition(name, type, 400 + 40 * gates + 200 * round),
        };
    }
}
