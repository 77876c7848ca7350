using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>A loaded advert picture: the still picture and, once decoded, its animation frames.</summary>
public sealed class IASTextureData
{
    public Texture2D staticTexture = null!;
    public readonly List<IASAnimatedFrameData> animatedTextureFrames = [];
    /// <summary>Number of decoded frames; 0 until decoded.</summary>
    public int animationFrames;
}
