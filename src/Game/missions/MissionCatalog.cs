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
        new[] { "Ring Road Rush", "Radar Alley", "Barnyard Drift", "Village Patrol", "Hilltop Sprint", "Highway Speed Trap", "Gravel Slide", "Lakeside Patrol" },
        new[] { "Harbour Sprint", "Dockside Radar", "Container Drift", "Downtown Patrol", "Uptown Dash", "Boulevard Speed Trap", "Warehouse Slide", "Pier Patrol" },
    };

    /// <summary>The values of one mission: its name, type, the type's target and its reward.</summary>
    public sealed class Entry
    {
        public string Name = "";
        public int Type;
        public float Seconds;
        public int SpeedMph;
        public float DriftScore;
        public int Money;
    }

    /// <summary>The mission of zone <paramref name="index"/> on a map, for a course of that length with that many gates.</summary>
    public static Entry For(int map, int index, int type, float courseLength, int gates)
    {
        var names = Names[Math.Clamp(map, 0, Names.Length - 1)];
        string name = index < names.Length ? names[index] : MissionTrigger.TypeName(type) + " " + (index + 1);
        int round = index / 4; // the second mission of a type asks for more and pays more
        var e = new Entry { Name = name, Type = type };
        switch (type)
        {
            case MissionManager.TimeTrial:
                e.Seconds = MathF.Ceiling(courseLength / (TimeTrialPace + 2f * round) + TimeTrialStartAllowance);
                e.Money = 750 + 250 * round;
                break;
            case MissionManager.SpeedCheck:
                e.SpeedMph = 50 + 12 * round;
                e.Money = 300 + 200 * round;
                break;
            case MissionManager.Drift:
                e.DriftScore = 120f + 60f * round;
                e.Money = 900 + 300 * round;
                break;
            default:
                e.Money = 400 + 40 * gates + 200 * round;
                break;
        }
        return e;
    }
}
