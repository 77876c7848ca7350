namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>A queued request to decode the frames of one animated advert picture.</summary>
public sealed class AnimatedTextureQueueData
{
    /// <summary>Index of the picture in the advert picture list.</summary>
    public int adTextureId { get; init; }

    /// <summary>The cached picture's file name, "IAS_" + the advert's file name.</summary>
    public string fileName { get; init; } = "";
}
