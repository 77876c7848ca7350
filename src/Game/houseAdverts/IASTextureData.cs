using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>A loaded advert picture: the still picture and, once decoded, its animation frames.</summary>
public sealed class IASTextureData
{
    public required Texture2D staticTexture { get; init; }
    public readonly List<IASAnimatedFrameData> animatedTextureFrames = [];
    /// <summary>Number of decoded frames; 0 until decoded.</summary>
    public int animationFrames { get; internal set; }
}
