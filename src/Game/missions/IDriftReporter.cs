namespace MotoPolice.Game.Missions;

/// <summary>
/// A vehicle that scores its drifts: it counts skidding updates into <see cref="driftTime"/>, reports each to
/// <see cref="MissionManager.GetDriftScore"/> and ends the drift with <see cref="MissionManager.HideDriftScore"/>
/// once <see cref="second"/> has run down without a skid. A car's tyre effects implement it; so does the bike.
/// </summary>
public interface IDriftReporter
{
    /// <summary>Whether this vehicle's drifts are scored at all.</summary>
    bool useForDriftScore { get; }
    /// <summary>Skidding updates of the drift in progress (its score); 0 between drifts.</summary>
    float driftTime { get; }
    /// <summary>Seconds left before a drift without skids ends.</summary>
    float second { get; }
}
