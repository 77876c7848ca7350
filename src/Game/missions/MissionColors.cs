/*
 * Maps a mission's type number to a fixed colour; the course builder asks Of for both zone and
 * gates, so the two match.
 */
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Missions;

/// <summary>The colour of each mission type, on its zone, its gates and its offer.</summary>
public static class MissionColors
{
    public static readonly Color TimeTrial = new(1f, 0.78f, 0.08f);
    public static readonly Color SpeedCheck = new(1f, 0.18f, 0.16f);
    public static readonly Color Drift = new(0.78f, 0.25f, 1f);
    public static readonly Color CheckpointRun = new(0.1f, 0.85f, 1f);
    public static readonly Color Speeder = new(0.2f, 1f, 0.35f);

    /// <summary>
    /// CheckpointRun has no arm of its own: it and any unknown number take the default, so a new
    /// type shows cyan until listed.
    /// </summary>
    public static Color Of(int type) => type switch
    {
        MissionManager.TimeTrial => TimeTrial,
        MissionManager.SpeedCheck => SpeedCheck,
        MissionManager.Drift => Drift,
        MissionManager.Speeder => Speeder,
        _ => CheckpointRun,
    };
}
