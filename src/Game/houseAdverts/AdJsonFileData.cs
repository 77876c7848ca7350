namespace MotoPolice.Game.HouseAdverts;

/// <summary>The kept advert data: one entry per size, in size order.</summary>
public sealed class AdJsonFileData
{
    public List<AdSlotData> slotInts { get; } = [];
}
