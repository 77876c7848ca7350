using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The best run of each course and vehicle: read through the storage owner the first time a course is ridden
/// with a vehicle in this run, kept after that, and replaced (in memory and on disk) by a faster finished run.
/// A stored run that is damaged, of another version or recorded on another course or vehicle is ignored with
/// one warning, and the course is ridden as if it had no best.
/// </summary>
public sealed class GhostBests
{
    readonly Dictionary<(string Mission, string Vehicle), GhostTrack?> known = new();

    /// <summary>Warnings given so far (one per unreadable file), for the report and the tests.</summary>
    public int Warnings { get; private set; }

    /// <summary>The best run of a mission with a vehicle, or null when there is none yet (or it cannot be read).</summary>
    public GhostTrack? Best(string mission, string vehicle)
    {
        if (known.TryGetValue((mission, vehicle), out var track)) return track;
        track = Load(mission, vehicle);
        known[(mission, vehicle)] = track;
        return track;
    }

    /// <summary>
    /// A finished run: kept when there was no best or it is faster. Returns whether it is the new best;
    /// <paramref name="previous"/> is the best it was measured against (null: none).
    /// </summary>
    public bool Offer(GhostTrack run, out GhostTrack? previous)
    {
        ArgumentNullException.ThrowIfNull(run);
        previous = Best(run.Mission, run.Vehicle);
        if (previous != null && run.BestSeconds >= previous.BestSeconds) return false;
        known[(run.Mission, run.Vehicle)] = run;
        try { GameStorage.WriteGhost(run.Mission, run.Vehicle, GhostCodec.Encode(run)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The new best still races as the ghost for the rest of this run.
            Log.Error("The best run of \"" + run.Mission + "\" could not be saved: " + ex.Message);
        }
        return true;
    }

    GhostTrack? Load(string mission, string vehicle)
    {
        byte[]? bytes;
        try { bytes = GameStorage.ReadGhost(mission, vehicle); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Warn(mission, vehicle, "it cannot be read (" + ex.Message + ")");
            return null;
        }
        if (bytes == null) return null;
        var track = GhostCodec.Decode(bytes, mission, vehicle, out string reason);
        if (track == null) Warn(mission, vehicle, reason);
        return track;
    }

    void Warn(string mission, string vehicle, string reason)
    {
        Warnings++;
        Log.Warning("The stored best run of \"" + mission + "\" with " + vehicle + " is ignored: " + reason + ".");
    }
}
