using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Keeps a centred panel and the tile standing beside it (the vehicle screen and its tall advert) inside the
/// window at any shape: where the window is wide enough the panel stays centred at its own size with the tile
/// to its right; where it is not (a 4:3 window is 960 UI pixels wide), the two are scaled down together just
/// enough to fit side by side, and the pair is centred. Worked out again only when the window or the panel
/// changes width.
/// </summary>
public sealed class SideBySideFit : Component
{
    /// <summary>Space between the panel and the tile, and kept free at the window's edges, in UI pixels.</summary>
    public const float Gap = 20f, Margin = 10f;

    Widget screen = null!, panel = null!, tile = null!;
    int laidScreen = -1, laidPanel = -1;

    /// <summary>Scale both are drawn at now (1 where the window is wide enough).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The screen both stand on, the centred panel and the tile beside it; the scene build calls it.</summary>
    public void Init(Widget screen, Widget panel, Widget tile)
    {
        this.screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.panel = panel ?? throw new ArgumentNullException(nameof(panel));
        this.tile = tile ?? throw new ArgumentNullException(nameof(tile));
        laidScreen = -1;
    }

    /// <summary>After the other components' late updates, before the UI is drawn.</summary>
    public override int UpdateOrder => 9000;

    protected override void LateUpdate()
    {
        if (screen == null) throw new InvalidOperationException("SideBySideFit needs Init(screen, panel, tile).");
        if (screen.Width == laidScreen && panel.Width == laidPanel) return;
        Apply();
    }

    public void Apply()
    {
        laidScreen = screen.Width;
        laidPanel = panel.Width;
        float half = screen.Width / 2f - Margin;
        float panelX = 0f, tileX = panel.Width / 2f + Gap + tile.Width / 2f;
        float s = 1f;
        if (tileX + tile.Width / 2f > half)
        {
            float total = panel.Width + Gap + tile.Width;
            s = Math.Min(1f, 2f * half / total);
            float left = -total * s / 2f;
            panelX = left + panel.Width * s / 2f;
            tileX = left + (panel.Width + Gap + tile.Width / 2f) * s;
        }
        Scale = s;
        Place(panel, panelX, s);
        Place(tile, tileX, s);
    }

    static void Place(Widget w, float x, float s)
    {
        var p = w.Transform.LocalPosition;
        w.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        w.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
