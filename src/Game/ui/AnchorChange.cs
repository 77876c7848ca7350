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

    /// <summary>The pause and vehicle-select buttons (either may be absent by design: it is then left alone).</summary>
    public Widget? PauseButton { get; private set; }
    public Widget? BikeSelectButton { get; private set; }

    /// <summary>The buttons moved; the scene build calls it.</summary>
    public void Init(Widget? pauseButton, Widget? bikeSelectButton)
    {
        PauseButton = pauseButton;
        BikeSelectButton = bikeSelectButton;
    }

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
        if (PauseButton != null)
        {
            PauseButton.BottomAnchor.Set(0.7919999f, 0f);
            PauseButton.TopAnchor.Set(0.8759999f, 0f);
            PauseButton.ResetAnchors();
        }
        if (BikeSelectButton != null)
        {
            BikeSelectButton.BottomAnchor.Set(0.78118f, 0f);
            BikeSelectButton.TopAnchor.Set(0.87431f, 0f);
            BikeSelectButton.ResetAnchors();
        }
    }

    Widget?[] Buttons() => new[] { PauseButton, BikeSelectButton };
}
