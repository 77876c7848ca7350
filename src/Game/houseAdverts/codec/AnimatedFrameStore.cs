/*
 * Keeps decoded frames in memory by picture id, in the order added; they can be read at once, but
 * are counted only on completion.
 */
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>A stand-alone frame list per picture, for the developer command and tests.</summary>
public sealed class AnimatedFrameStore : IAnimatedTextureHost
{
    private readonly Dictionary<int, List<(Texture2D texture, float time)>> frames = [];
    /// <summary>
    /// Separate from the lists so that LoadAnimatedTextures, which skips loading at a count of 1 or
    /// more, ignores unfinished pictures.
    /// </summary>
    private readonly Dictionary<int, int> counts = [];

    public IReadOnlyList<(Texture2D texture, float time)> FramesOf(int adTextureId) =>
        frames.TryGetValue(adTextureId, out var list) ? list : [];

    public int GetAnimationFrames(int adTextureId) => counts.GetValueOrDefault(adTextureId);

    public void AddAnimationFrame(int adTextureId, Texture2D texture, float timeUntilFrameChange)
    {
        if (!frames.TryGetValue(adTextureId, out var list)) frames[adTextureId] = list = [];
        list.Add((texture, timeUntilFrameChange));
    }

    /// <summary>
    /// With no frames added this stores 0, so a later request loads the picture again.
    /// </summary>
    public void CompleteAnimationFrames(int adTextureId) => counts[adTextureId] = FramesOf(adTextureId).Count;
}
