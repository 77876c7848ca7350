/*
 * Connects the loaded advert pictures to the loader that decodes their animation. A request goes
 * through LoadAnimatedTextures to the loader, which is given this manager as its host; the host
 * methods store frames one at a time and publish their count last. The shared key is adTextureId,
 * an index into advertTextures, checked against the list's range before use.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.HouseAdverts;

// Animated pictures: the frames of a loaded picture, decoded by the animated-picture loader.
public sealed partial class IAS_Manager
{
    private AnimatedAdTextureLoader? animatedLoader;

    /// <summary>The loader of animation frames, on the manager's own object.</summary>
    public AnimatedAdTextureLoader AnimatedLoader
    {
        get
        {
            if (animatedLoader != null) return animatedLoader;
            animatedLoader = Owner.AddComponent<AnimatedAdTextureLoader>();
            // Both settings are passed as they stand at first use, so set them before anything
            // reads this property.
            animatedLoader.Init(this, DataFolder.Root, compressLoadedTextures: compressLoadedTextures, advancedLogging: advancedLogging);
            return animatedLoader;
        }
    }

    /// <summary>Makes sure the frames of picture <paramref name="adTextureId"/> are loaded; raises <see cref="OnAnimatedTexturesReady"/> when they are.</summary>
    public void LoadAnimatedTextures(int adTextureId, IASAdSize adSize, int adOffset)
    {
        if (adTextureId < 0 || adTextureId >= advertTextures.Count) return;
        // The name is found by size and offset, not by the id, so all three must belong to the
        // same advert.
        string fileName = GetAdFilename(adSize, adOffset);
        if (fileName.Length == 0) return;
        AnimatedLoader.LoadAnimatedTextures(adTextureId, fileName);
    }

    int IAnimatedTextureHost.GetAnimationFrames(int adTextureId) =>
        adTextureId >= 0 && adTextureId < advertTextures.Count ? advertTextures[adTextureId].animationFrames : 0;

    void IAnimatedTextureHost.AddAnimationFrame(int adTextureId, Texture2D texture, float timeUntilFrameChange)
    {
        if (adTextureId < 0 || adTextureId >= advertTextures.Count)
        {
            // With no picture to hold the frame, nothing here would release its texture later.
            texture.Destroy();
            return;
        }
        advertTextures[adTextureId].animatedTextureFrames.Add(new IASAnimatedFrameData { texture = texture, timeUntilFrameChange = timeUntilFrameChange });
    }

    void IAnimatedTextureHost.CompleteAnimationFrames(int adTextureId)
    {
        if (adTextureId < 0 || adTextureId >= advertTextures.Count) return;
        IASTextureData picture = advertTextures[adTextureId];
        // Until this first runs the count is 0, at which a handler's Update stops animating.
        picture.animationFrames = picture.animatedTextureFrames.Count;
        if (advancedLogging) Log.Info("IAS animated picture " + adTextureId + " has " + picture.animationFrames + " frames");
    }
}
