namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// One slot's floor group: ad-unit ids tried one after the other when loads fail, first to last. An empty id
/// turns loading off while the floor index points at it.
/// </summary>
public sealed class AdFloorIDs
{
    public List<string> floorId { get; } = new();

    public AdFloorIDs() { }

    public AdFloorIDs(params string[] ids) => floorId.AddRange(ids);
}
