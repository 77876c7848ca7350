using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Ui;

/// <summary>A run's UI bookkeeping: the pointer router, the enabled roots, toggle groups, the open screen keyboard and the developer GUI's press tracking.</summary>
public sealed class UiState
{
    public PointerRouter Pointers { get; } = new();

    internal readonly List<UiRoot> roots = new();
    internal int nextRootSequence;
    internal int inputFrame = -1, drawFrame = -1;

    internal readonly List<UiToggle> groupedToggles = new();
    internal ScreenKeyboard? openKeyboard;

    // Developer GUI: where the mouse went down this frame, and whether a button took the click.
    internal int devTrackedFrame = -1;
    internal Vector2 devPressPosition;
    internal bool devPressKnown;
    internal int devClickTakenFrame = -1;

    // Developer GUI look, settable by developer screens.
    public Color DevContentColor { get; set; } = Color.White;
    public Color DevBoxColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.75f);
    public Color DevButtonColor { get; set; } = new(0.25f, 0.25f, 0.3f, 0.9f);
    public Color DevButtonHeldColor { get; set; } = new(0.4f, 0.4f, 0.48f, 0.95f);
    public int DevFontSize { get; set; } = 16;
}
