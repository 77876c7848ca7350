using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// A house advert on a raw picture element, with a button of its own: transparent until its picture is
/// ready, opaque white while it shows one.
/// </summary>
public sealed class IAS_HandlerCanvas : IASHandlerBase
{
    /// <summary>The picture element on this object, found at creation.</summary>
    public UiTexture? selfImage { get; private set; }
    /// <summary>The button that takes this advert's taps, found or added at creation.</summary>
    public UiButton? selfButton { get; private set; }

    protected override bool HasPictureElement => selfImage != null;

    protected override void Awake()
    {
        selfImage = GetComponent<UiTexture>();
        if (selfImage == null)
        {
            Log.Error("Raw Image component missing on IAS handler object! (" + Owner.Name + ")");
            return;
        }
        selfButton = GetComponent<UiButton>() ?? Owner.AddComponent<UiButton>();
        selfButton.OnClick.Add(HandleClick);
        selfImage.RaycastTarget = true;
        selfImage.Texture = null;
        selfImage.Color = Color.White with { A = 0f };
    }

    protected override void ShowTexture(Texture2D texture)
    {
        selfImage!.Texture = texture;
        selfImage.Color = Color.White;
    }

    protected override void ClearTexture()
    {
        if (selfImage == null) return;
        selfImage.Texture = null;
        selfImage.Color = Color.White with { A = 0f };
    }
}
