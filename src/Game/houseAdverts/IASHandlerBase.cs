using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// What both advert display components do: show the advert chosen for one size and position, play its
/// animation at each frame's own delay (in unscaled time, so it also runs while the game is paused), report
/// its impression, and on a click report it and open its link. The variants differ only in the picture
/// element they draw on and how a tap reaches them.
/// </summary>
public abstract class IASHandlerBase : Component
{
    /// <summary>Which size this component shows; set by <see cref="Init"/>.</summary>
    public IASAdSize adSize { get; private set; } = IASAdSize.Square;
    /// <summary>Position within the size (0 main advert, 1 and above back-screen adverts); set by <see cref="Init"/>.</summary>
    public int adOffset { get; private set; }

    int activeId;
    int activeAdTextureId = -1;
    string? activeUrl;
    /// <summary>A picture is on the element.</summary>
    public bool isTextureAssigned { get; private set; }
    /// <summary>The picture on the element is playing its animation frames.</summary>
    public bool isActiveTextureAnimated { get; private set; }
    int activeFrameIndex;
    float timeSinceLastFrame;
    float timeUntilNextFrame;

    IAS_Manager adverts = null!;

    /// <summary>
    /// The run's house adverts, whose choice this component shows, and which size and position within the
    /// size it shows; handed in by the scene build.
    /// </summary>
    public void Init(IAS_Manager adverts, IASAdSize adSize = IASAdSize.Square, int adOffset = 0)
    {
        this.adverts = adverts ?? throw new ArgumentNullException(nameof(adverts));
        this.adSize = adSize;
        this.adOffset = adOffset;
    }

    IAS_Manager Adverts => adverts ?? throw new InvalidOperationException(GetType().Name + " on " + Owner.Name + " was not handed the house adverts (Init).");

    /// <summary>The picture element was found at creation.</summary>
    protected abstract bool HasPictureElement { get; }

    /// <summary>Puts a picture on the element.</summary>
    protected abstract void ShowTexture(Texture2D texture);

    /// <summary>Takes the picture off the element.</summary>
    protected abstract void ClearTexture();

    protected override void OnEnable()
    {
        IAS_Manager.OnIASImageDownloaded += ImageDownloaded;
        IAS_Manager.OnForceChangeWanted += ForceChangeWanted;
        IAS_Manager.OnIASForceReset += ForceReset;
        IAS_Manager.OnAnimatedTexturesReady += AnimatedTexturesReady;
        SetupAdvert();
    }

    protected override void OnDisable()
    {
        IAS_Manager.OnIASImageDownloaded -= ImageDownloaded;
        IAS_Manager.OnForceChangeWanted -= ForceChangeWanted;
        IAS_Manager.OnIASForceReset -= ForceReset;
        IAS_Manager.OnAnimatedTexturesReady -= AnimatedTexturesReady;
        isTextureAssigned = false;
    }

    public void SetupAdvert()
    {
        if (!HasPictureElement || isTextureAssigned) return;
        IAS_Manager manager = Adverts;
        if (!manager.IsAdReady(adSize, adOffset)) return;
        isActiveTextureAnimated = false;
        Texture2D? texture = manager.GetAdTexture(adSize, adOffset);
        if (texture == null) return;
        ShowTexture(texture);
        isTextureAssigned = true;

        AdData? ad = manager.GetAdDataByChar(adSize, manager.GetSlotChar(adSize, adOffset));
        activeId = manager.GetAdId(adSize, adOffset, ad);
        activeAdTextureId = manager.GetAdTextureId(adSize, adOffset, ad);
        activeUrl = manager.GetAdURL(adSize, adOffset, ad);
        manager.OnImpression(activeId);
        if (ad != null && manager.IsAnimatedAdTexture(adSize, adOffset, ad)) manager.LoadAnimatedTextures(activeAdTextureId, adSize, adOffset);
    }

    private void ImageDownloaded(IASAdSize size)
    {
        if (size == adSize) SetupAdvert();
    }

    private void ForceChangeWanted(IASAdSize size)
    {
        if (size != adSize) return;
        isTextureAssigned = false;
        isActiveTextureAnimated = false;
        activeAdTextureId = -1;
        SetupAdvert();
    }

    private void ForceReset()
    {
        isTextureAssigned = false;
        isActiveTextureAnimated = false;
        activeAdTextureId = -1;
        ClearTexture();
    }

    private void AnimatedTexturesReady(int id)
    {
        if (id != activeAdTextureId || id < 0) return;
        isActiveTextureAnimated = true;
        activeFrameIndex = 0;
        timeSinceLastFrame = 0f;
        IASTextureData? picture = Adverts.GetPicture(id);
        if (picture != null && picture.animatedTextureFrames.Count > 0) ShowTexture(picture.animatedTextureFrames[0].texture);
    }

    protected override void Update()
    {
        if (!isActiveTextureAnimated) return;
        timeSinceLastFrame += Time.UnscaledDeltaTime;
        if (timeSinceLastFrame < timeUntilNextFrame) return;
        IASTextureData? picture = Adverts.GetPicture(activeAdTextureId);
        if (picture == null || picture.animationFrames == 0 || picture.animatedTextureFrames.Count == 0)
        {
            isActiveTextureAnimated = false;
            return;
        }
        if (activeFrameIndex >= picture.animatedTextureFrames.Count) activeFrameIndex = 0;
        IASAnimatedFrameData frame = picture.animatedTextureFrames[activeFrameIndex];
        timeSinceLastFrame = 0f;
        timeUntilNextFrame = frame.timeUntilFrameChange;
        activeFrameIndex++;
        if (activeFrameIndex >= picture.animationFrames) activeFrameIndex = 0;
        ShowTexture(frame.texture);
    }

    /// <summary>A tap or a controller's confirm: report the click and open the advert's link.</summary>
    protected void HandleClick()
    {
        if (!HasPictureElement || string.IsNullOrEmpty(activeUrl)) return;
        IAS_Manager manager = Adverts;
        manager.OnClick(activeId);
        manager.OpenURL(activeUrl);
    }
}
