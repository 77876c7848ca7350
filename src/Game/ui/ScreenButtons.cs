using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.HouseAdverts;

namespace MotoPolice.Game.Ui;

/// <summary>One navigable entry of a screen: a button, or a house-advert tile.</summary>
public sealed class ScreenButtons
{
    public UiSprite? ButtonSprite { get; init; }
    public ButtonHandler? ButtonEvent { get; init; }
    public UiTexture? IASTexture { get; init; }
    public IASHandlerBase? IASHandler { get; init; }
    /// <summary>The widget's own colour, remembered when the highlight handler is created.</summary>
    public Color DefaultColor { get; init; } = Color.White;
    /// <summary>The outline drawn round the entry while it is highlighted; the highlight handler makes it when first needed.</summary>
    public HighlightFrame? Frame { get; internal set; }

    /// <summary>A tile whose advert has no picture yet: nothing to see, so navigation passes over it.</summary>
    public bool IsEmptyTile => ButtonSprite == null && IASTexture != null && IASTexture.Texture == null;

    /// <summary>The centre of the entry as last drawn, in window pixels (y down); false before it was drawn.</summary>
    public bool TryGetCentre(out System.Numerics.Vector2 centre)
    {
        Engine.Ui.Widget? w = ButtonSprite ?? (Engine.Ui.Widget?)IASTexture ?? ButtonEvent?.GetComponent<Engine.Ui.Widget>();
        centre = default;
        if (w == null || w.ScreenSize == System.Numerics.Vector2.Zero) return false;
        centre = w.ScreenPosition + w.ScreenSize * 0.5f;
        return true;
    }

    /// <summary>Can take the highlight now: shown, interactable, and not an empty tile.</summary>
    public bool IsSelectable
    {
        get
        {
            if (IsEmptyTile || ButtonEvent is { Navigable: false }) return false;
            var owner = ButtonEvent?.Owner ?? ButtonSprite?.Owner ?? IASTexture?.Owner;
            if (owner == null || owner.IsDestroyed || !owner.ActiveInHierarchy) return false;
            return ButtonEvent == null || ButtonEvent.IsInteractable;
        }
    }
}
