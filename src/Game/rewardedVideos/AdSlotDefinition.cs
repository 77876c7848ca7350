namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// What one advert slot may load, fixed when the ad manager starts: its kind, its place among the kind's slots
/// and its floor group, the ad-unit ids tried one after the other when loads fail. An empty id loads nothing
/// while the floor index points at it.
/// </summary>
public sealed record AdSlotDefinition(AdKind Kind, int Index, IReadOnlyList<string> UnitIds)
{
    public int Floors => UnitIds.Count;

    /// <summary>The id at a floor, or "" past the end of the group: the floor index is shared by every slot of a kind.</summary>
    public string UnitIdAt(int floor) => floor >= 0 && floor < UnitIds.Count ? UnitIds[floor] : string.Empty;

    /// <summary>The slots of one kind in a set-up, one for each of its floor groups (none without a set-up).</summary>
    public static AdSlotDefinition[] AllOf(AdKind kind, PlatformAdData? data)
    {
        if (data == null) return Array.Empty<AdSlotDefinition>();
        var groups = kind.FloorGroups(data);
        var slots = new AdSlotDefinition[groups.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var ids = groups[i]?.floorId;
            var unitIds = new string[ids?.Count ?? 0];
            for (int f = 0; f < unitIds.Length; f++) unitIds[f] = ids![f] ?? string.Empty;
            slots[i] = new AdSlotDefinition(kind, i, unitIds);
        }
        return slots;
    }
}
