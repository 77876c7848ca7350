using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>Where decoded animation frames go: the advert picture list, which owns each picture's frames.</summary>
public interface IAnimatedTextureHost
{
    /// <summary>The picture's decoded frame count; 0 until its frames have been decoded.</summary>
    int GetAnimationFrames(int adTextureId);

    /// <summary>Appends one frame (its texture and how long it stays on screen) to the picture's frames.</summary>
    void AddAnimationFrame(int adTextureId, Texture2D texture, float timeUntilFrameChange);

    /// <summary>The load has finished: the picture's frame count becomes the number of frames appended.</summary>
    void CompleteAnimationFrames(int adTextureId);
}
