namespace MotoPolice.Game.HouseAdverts;

/// <summary>The kept adverts of one size and its two rotation positions.</summary>
public sealed class AdSlotData
{
    public int slotInt;
    public List<AdData> advert = [];
    /// <summary>Index of the advert shown last at position 0.</summary>
    public int lastSlotId;
    /// <summary>Rotation position of the extra back-screen adverts.</summary>
    public int lastBackscreenId;
}
