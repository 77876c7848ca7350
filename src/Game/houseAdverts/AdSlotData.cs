namespace MotoPolice.Game.HouseAdverts;

/// <summary>The kept adverts of one size and its two rotation positions.</summary>
public sealed class AdSlotData
{
    /// <summary>The size's number (see <see cref="IASAdSize"/>).</summary>
    public int slotInt { get; init; }
    public List<AdData> advert { get; } = [];
    /// <summary>Index of the advert shown last at position 0.</summary>
    public int lastSlotId { get; internal set; }
    /// <summary>Rotation position of the extra back-screen adverts.</summary>
    public int lastBackscreenId { get; internal set; }
}
