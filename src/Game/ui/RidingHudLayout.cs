using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Places the riding screen's panels as one layout, so none covers another at any window shape (the UI is
/// 720 pixels high; a 4:3 window is 960 wide, 16:9 is 1280):
/// the left column stacks the speed panel, the mission read-outs that are showing (clock and gates side by
/// side, the next gate's distance under them, the drift bar) and the minimap under whatever is above it; the
/// right column holds the corner buttons, the money, the speed trap's result and the Camera, Flip and Siren
/// buttons; the notice, keys hint and the drift score share the centre, the notice no wider than the gap
/// between the columns. The places are worked out again only when a mission read-out appears or goes, or the
/// window changes shape, after every component's update, so a panel shown this frame is placed before it is
/// drawn.
/// </summary>
public sealed class RidingHudLayout : Component
{
    public const float Margin = 16f, Gap = 8f, ColumnWidth = 280f;
    /// <summary>The mission read-outs' boxes in the left column, two to a row.</summary>
    public const float ReadoutWidth = (ColumnWidth - Gap) / 2f, ReadoutHeight = 56f;
    /// <summary>The drift bar and its caption line above it.</summary>
    public const float DriftBarHeight = 20f, DriftCaptionHeight = 30f;
    /// <summary>Where the right column's buttons and panels end, from the right edge.</summary>
    public const float RightMargin = 20f;
    /// <summary>The top of the money panel, below the corner buttons, and its height.</summary>
    public const float CashTop = 95f, CashHeight = 46f;
    /// <summary>Camera, Flip and Siren: their height and the space between them.</summary>
    public const float ButtonHeight = 50f, ButtonGap = 6f;
    /// <summary>The line of the next gate's distance.</summary>
    public const float NextGateHeight = 26f;
    /// <summary>The corner buttons' left edge from the right edge (Vehicles, the wider of the two).</summary>
    public const float CornerButtonsWidth = 248f;
    /// <summary>The widest the notice panel is where there is room; its label sits inside with this inset.</summary>
    public const float NoticeMaxWidth = 560f, NoticeInset = 20f;
    /// <summary>The keys hint's top, below the notice, and the drift score's top, below the hint.</summary>
    public const float HintTop = 122f, DriftScoreTop = 158f;

    Widget screen = null!;
    Widget speedPanel = null!, minimap = null!;
    Widget? notice, keysHint, camera, flip, siren;
    UiLabel? noticeLabel;
    Widget? clock, gates, driftBar, cash, speedTrap;
    UiLabel? nextGate, driftScore;

    int laidMask = -1;
    float laidWidth = -1f, laidHeight = -1f;

    /// <summary>The screen the panels sit on and the left column's fixed parts; the HUD's builder hands them over.</summary>
    public void InitColumn(Widget screen, Widget speedPanel, Widget minimap)
    {
        this.screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.speedPanel = speedPanel ?? throw new ArgumentNullException(nameof(speedPanel));
        this.minimap = minimap ?? throw new ArgumentNullException(nameof(minimap));
        laidMask = -1;
    }

    /// <summary>The riding screen's notice with its label, the keys hint, and the Camera, Flip and Siren buttons.</summary>
    public void InitScreen(Widget notice, UiLabel noticeLabel, Widget keysHint, Widget camera, Widget flip, Widget siren)
    {
        this.notice = notice ?? throw new ArgumentNullException(nameof(notice));
        this.noticeLabel = noticeLabel ?? throw new ArgumentNullException(nameof(noticeLabel));
        this.keysHint = keysHint ?? throw new ArgumentNullException(nameof(keysHint));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.flip = flip ?? throw new ArgumentNullException(nameof(flip));
        this.siren = siren ?? throw new ArgumentNullException(nameof(siren));
        laidMask = -1;
    }

    /// <summary>
    /// The mission's read-outs: clock, gates, the next gate's distance, the drift bar, the drift score, the money,
    /// and the speed trap's result (on the overlay over every screen, placed on the same grid).
    /// </summary>
    public void InitMission(Widget clock, Widget gates, UiLabel nextGate, Widget driftBar, UiLabel driftScore, Widget cash, Widget speedTrap)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.gates = gates ?? throw new ArgumentNullException(nameof(gates));
        this.nextGate = nextGate ?? throw new ArgumentNullException(nameof(nextGate));
        this.driftBar = driftBar ?? throw new ArgumentNullException(nameof(driftBar));
        this.driftScore = driftScore ?? throw new ArgumentNullException(nameof(driftScore));
        this.cash = cash ?? throw new ArgumentNullException(nameof(cash));
        this.speedTrap = speedTrap ?? throw new ArgumentNullException(nameof(speedTrap));
        laidMask = -1;
    }

    protected override void Start()
    {
        if (screen == null) throw new InvalidOperationException("RidingHudLayout needs InitColumn(...) before it starts.");
        Apply();
    }

    /// <summary>After every other component's late update (which may show a read-out), before the UI is drawn.</summary>
    public override int UpdateOrder => 9000;

    protected override void LateUpdate()
    {
        int mask = VisibleMask();
        if (mask == laidMask && screen.Width == laidWidth && screen.Height == laidHeight) return;
        Apply();
    }

    static bool Shown(Widget? w) => w != null && w.Owner.ActiveSelf;

    int VisibleMask() => (Shown(clock) ? 1 : 0) | (Shown(gates) ? 2 : 0) | (Shown(nextGate) ? 4 : 0) | (Shown(driftBar) ? 8 : 0);

    /// <summary>Places every panel for what shows now and the screen's present width.</summary>
    public void Apply()
    {
        if (screen == null) throw new InvalidOperationException("RidingHudLayout needs InitColumn(...) before it lays out.");
        laidMask = VisibleMask();
        laidWidth = screen.Width;
        laidHeight = screen.Height;
        var s = screen.Transform;

        // The left column, top down.
        float top = Margin;
        PlaceLeft(speedPanel, s, Margin, top);
        top += speedPanel.Height + Gap;
        float left = Margin;
        bool row = false;
        foreach (var box in new[] { clock, gates })
        {
            if (!Shown(box)) continue;
            PlaceLeft(box!, s, left, top);
            left += ReadoutWidth + Gap;
            row = true;
        }
        if (row) top += ReadoutHeight + Gap / 2f;
        if (Shown(nextGate))
        {
            PlaceLabel(nextGate!, Margin, top, 0f);
            top += NextGateHeight + Gap / 2f;
        }
        if (row || Shown(nextGate)) top += Gap / 2f;
        if (Shown(driftBar))
        {
            PlaceLeft(driftBar!, s, Margin, top + DriftCaptionHeight);
            top += DriftCaptionHeight + DriftBarHeight + Gap;
        }
        PlaceLeft(minimap, s, Margin, top);

        // The right column, top down, below the corner buttons.
        if (cash != null) PlaceRight(cash, s, RightMargin + 5f, CashTop);
        float rightTop = CashTop + CashHeight + Gap;
        if (speedTrap != null)
        {
            var overlay = speedTrap.Transform.Parent ?? s;
            PlaceRight(speedTrap, overlay, RightMargin, rightTop);
            rightTop += speedTrap.Height + Gap;
        }
        foreach (var b in new[] { camera, flip, siren })
        {
            if (b == null) continue;
            PlaceRight(b, s, RightMargin, rightTop);
            rightTop += ButtonHeight + ButtonGap;
        }

        // The centre: as wide as the gap between the columns allows, centred.
        float half = screen.Width / 2f;
        float free = Math.Min(half - (Margin + ColumnWidth + Gap), half - (CornerButtonsWidth + Gap));
        if (notice != null)
        {
            notice.Width = (int)Math.Clamp(2f * free, 200f, NoticeMaxWidth);
            notice.Pin(s, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -27f - notice.Height / 2f));
            if (noticeLabel != null) noticeLabel.Width = (int)(notice.Width - NoticeInset);
        }
        if (keysHint != null) keysHint.Pin(s, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -HintTop - keysHint.Height / 2f));
        if (driftScore != null)
        {
            // Pivot at its top: the score grows downwards as a long drift scales it up, clear of the hint.
            PlaceLabel(driftScore, half, DriftScoreTop, 0.5f);
        }
    }

    /// <summary>
    /// Puts a label whose size follows its text with its pivot at the top (left, or centre with
    /// <paramref name="pivotX"/> 0.5) that far from the screen's top-left corner: a new text never moves it.
    /// </summary>
    void PlaceLabel(UiLabel label, float left, float top, float pivotX)
    {
        label.Pivot = new System.Numerics.Vector2(pivotX, 1f);
        label.ClearAnchors();
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new System.Numerics.Vector3(-screen.Width / 2f + left, screen.Height / 2f - top, p.Z);
    }

    /// <summary>Pins a fixed-size widget so its left edge and top lie that far from the target's top-left corner.</summary>
    static void PlaceLeft(Widget w, Transform target, float left, float top)
    {
        w.Pin(target, new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(left + w.Pivot.X * w.Width, -top - (1f - w.Pivot.Y) * w.Height));
    }

    /// <summary>Pins a widget so its right edge and top lie that far from the target's top-right corner.</summary>
    static void PlaceRight(Widget w, Transform target, float right, float top)
    {
        w.Pin(target, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-right - (1f - w.Pivot.X) * w.Width, -top - (1f - w.Pivot.Y) * w.Height));
    }
}
