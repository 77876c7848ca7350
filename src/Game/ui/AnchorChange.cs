using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Moves the in-game pause and vehicle-select buttons between the top edge (on level entry) and their lower
/// place. Only the bottom and top anchors change; their targets and the sideways anchors stay.
/// </summary>
public sealed class AnchorChange : Component
{
    public const float TopEdgeBottom = 0.8833333f;
    public const float TopEdgeTop = 0.9680555f;

    public Widget? pauseBtn;
    public Widget? bikeSelect;

    /// <summary>Both buttons to the top edge, anchors applied at once.</summary>
    public void ChangeAnchors()
    {
        foreach (var w in Buttons())
        {
            if (w == null) continue;
            w.BottomAnchor.Set(TopEdgeBottom, 0f);
            w.TopAnchor.Set(TopEdgeTop, 0f);
            w.ResetAnchors();
            w.UpdateAnchors();
        }
    }

    /// <summary>Both buttons back to the lower place; the toolkit applies it with its next anchor update.</summary>
    public void ResetAnchors()
    {
        if (pauseBtn != null)
        {
            pauseBtn.BottomAnchor.Set(0.7919999f, 0f);
            pauseBtn.TopAnchor.Set(0.8759999f, 0f);
            pauseBtn.ResetAnchors();
        }
        if (bikeSelect != null)
        {
            bikeSelect.BottomAnchor.Set(0.78118f, 0f);
            bikeSelect.TopAnchor.Set(0.87431f, 0f);
            bikeSelect.ResetAnchors();
        }
    }

    Widget?[] Buttons() => new[] { pauseBtn, bikeSelect };
}
