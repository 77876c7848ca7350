using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>One decoded animation frame and how long it stays on screen.</summary>
public sealed class IASAnimatedFrameData
{
    public required Texture2D texture { get; init; }
    public float timeUntilFrameChange { get; init; }
}
