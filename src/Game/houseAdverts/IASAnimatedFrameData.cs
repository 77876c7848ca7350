using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>One decoded animation frame and how long it stays on screen.</summary>
public sealed class IASAnimatedFrameData
{
    public Texture2D texture = null!;
    public float timeUntilFrameChange;
}
