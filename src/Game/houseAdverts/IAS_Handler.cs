using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// A house advert on a texture widget of the game's UI toolkit. A tap on the widget, or the controller's
/// confirm while it is the selected entry, is a click, unless the scene disabled clicks.
/// </summary>
public sealed class IAS_Handler : IASHandlerBase, IUiPointerHandler
{
    public UiTexture? selfTexture;
    /// <summary>Scene setting: when set, clicks do nothing (the advert is still shown and counted).</summary>
    public bool adWasDisabled;

    protected override bool HasPictureElement => selfTexture != null;

    protected override void Awake()
    {
        selfTexture = GetComponent<UiTexture>();
        if (selfTexture == null) Log.Error("Texture widget (UiTexture) missing on IAS handler object " + Owner.Name + "!");
        else selfTexture.RaycastTarget = true;
    }

    protected override void ShowTexture(Texture2D texture) => selfTexture!.Texture = texture;

    protected override void ClearTexture()
    {
        if (selfTexture != null) selfTexture.Texture = null;
    }

    void IUiPointerHandler.OnUiClick() => Click();

    public void OnControllerSelect() => Click();

    private void Click()
    {
        if (!adWasDisabled) HandleClick();
    }
}
