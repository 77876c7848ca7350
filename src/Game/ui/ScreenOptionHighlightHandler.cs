using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.HouseAdverts;

namespace MotoPolice.Game.Ui;

/// <summary>
/// Keyboard and controller navigation of one screen (or of the message popup): a list of its buttons and advert
/// tiles, one of them highlighted; up, down, left and right move the highlight to the nearest entry that way as
/// laid out on the screen (wrapping to the far side, passing over hidden buttons and empty tiles) and confirm
/// fires it. Only the topmost
/// screen's handler reacts (<see cref="MenuNavigation.IsTopmost"/>).
/// </summary>
public sealed class ScreenOptionHighlightHandler : Component
{
    // Scene inputs.
    public readonly List<ScreenButtons> Buttons = new();
    /// <summary>The entry highlighted first when the screen is shown.</summary>
    public int StartingSelection { get; private set; }
    /// <summary>A popup message: topmost while it is open, over every layer.</summary>
    public bool IsPopupMessage { get; private set; }
    /// <summary>The screen manager's screen this handler navigates (see <see cref="ManageBy"/>).</summary>
    public ScreenManager.ScreenType ScreenType { get; private set; }
    /// <summary>The screen manager that says which of its screens is topmost (see <see cref="ManageBy"/>).</summary>
    public ScreenManager? Screens { get; private set; }
    /// <summary>
    /// The screen is one of the screen manager's (the game scene); otherwise the last shown panel of its layer is
    /// topmost. A screen's handler is never topmost before it is handed its screen manager.
    /// </summary>
    public bool IsManagedScreen { get; private set; } = true;
    /// <summary>Panels over the screens (reward message, rating prompt) sit on a higher layer and win over them.</summary>
    public int Layer { get; private set; }
    /// <summary>Gather the buttons and tiles under this object each time it is shown, in hierarchy order.</summary>
    public bool AutoCollect = true;

    // State.
    public int SelectedID { get; private set; } = -1;
    public bool IsSetup { get; private set; }
    bool framesShown;

    /// <summary>Makes this the navigation of one of the screen manager's screens, topmost when the manager says so.</summary>
    public void ManageBy(ScreenManager screens, ScreenManager.ScreenType screenType, int startingSelection = 0)
    {
        Screens = screens ?? throw new ArgumentNullException(nameof(screens));
        ScreenType = screenType;
        StartingSelection = startingSelection;
    }

    /// <summary>
    /// Makes this the navigation of a panel outside the screen manager: the last shown panel of the highest layer
    /// is topmost, a popup message over them all.
    /// </summary>
    public void Unmanaged(int layer = 0, bool popup = false, int startingSelection = 0)
    {
        IsManagedScreen = false;
        Layer = layer;
        IsPopupMessage = popup;
        StartingSelection = startingSelection;
    }

    protected override void Awake() => Collect();

    protected override void OnEnable()
    {
        if (AutoCollect) Collect();
        MenuNavigation.Shown(this);
        IsSetup = false;
        SelectedID = -1;
        ChangeSelection();
    }

    protected override void OnDisable() => MenuNavigation.Hidden(this);

    protected override void OnDestroy() => MenuNavigation.Hidden(this);

    /// <summary>Rebuilds <see cref="Buttons"/> from the buttons and tiles under this object that belong to no nearer handler.</summary>
    public void Collect()
    {
        if (!AutoCollect) { EnsureFrames(); return; }
        var found = Owner.GetComponentsInChildren<Component>(includeInactive: true);
        var keep = new List<ScreenButtons>(Buttons.Count);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c is not ButtonHandler && c is not IAS_HandlerCanvas) continue;
            if (c.Owner.GetComponentInParent<ScreenOptionHighlightHandler>() != this) continue;
            var existing = Buttons.Find(b => b.ButtonEvent == c || b.IASHandler == c);
            if (existing != null) { keep.Add(existing); continue; }
            if (c is ButtonHandler bh)
            {
                var sprite = bh.GetComponent<UiSprite>();
                keep.Add(new ScreenButtons { ButtonEvent = bh, ButtonSprite = sprite, DefaultColor = sprite?.Color ?? Engine.Rendering.Color.White });
            }
            else
            {
                var tex = c.GetComponent<UiTexture>();
                keep.Add(new ScreenButtons { IASHandler = (IASHandlerBase)c, IASTexture = tex, DefaultColor = Engine.Rendering.Color.White });
            }
        }
        Buttons.Clear();
        Buttons.AddRange(keep);
        EnsureFrames();
    }

    void EnsureFrames()
    {
        foreach (var b in Buttons)
        {
            if (b.Frame != null && !b.Frame.IsDestroyed) continue;
            Widget? w = b.ButtonSprite ?? (Widget?)b.IASTexture ?? b.ButtonEvent?.GetComponent<Widget>();
            if (w != null) b.Frame = HighlightFrame.Around(w);
        }
    }

    /// <summary>Starts the highlight on the first entry whose button carries out <paramref name="action"/>.</summary>
    public void StartOn(ButtonHandler.ButtonType action)
    {
        int i = Buttons.FindIndex(b => b.ButtonEvent?.ButtonActionType == action);
        if (i >= 0) StartingSelection = i;
    }

    /// <summary>Applies the highlight: the frame round the selected entry, none round the others.</summary>
    public void ChangeSelection()
    {
        if (SelectedID >= 0 && SelectedID < Buttons.Count && !Buttons[SelectedID].IsSelectable) SelectedID = NextSelectable(SelectedID, 1);
        for (int i = 0; i < Buttons.Count; i++)
        {
            var f = Buttons[i].Frame;
            if (f != null && !f.IsDestroyed) f.Owner.SetActive(i == SelectedID && framesShown);
        }
        IsSetup = SelectedID >= 0;
    }

    /// <summary>The next entry that can take the highlight, stepping <paramref name="direction"/> and wrapping; −1 if none.</summary>
    public int NextSelectable(int from, int direction)
    {
        int n = Buttons.Count;
        if (n == 0) return -1;
        int id = from;
        for (int k = 0; k < n; k++)
        {
            id = ((id + direction) % n + n) % n;
            if (Buttons[id].IsSelectable) return id;
        }
        return -1;
    }

    /// <summary>Moves the highlight one step, forward (+1) or back (−1).</summary>
    public void Move(int direction)
    {
        SelectedID = NextSelectable(SelectedID < 0 ? (direction > 0 ? -1 : 0) : SelectedID, direction);
        ChangeSelection();
    }

    /// <summary>
    /// Moves the highlight to the nearest entry in a direction on the screen (y down), as laid out: the entry
    /// ahead with the least distance, counting a sideways offset twice. With none ahead it wraps to the far side,
    /// the farthest back weighing most, then the entry most in line with the highlighted one. Entries not drawn yet fall back to list order.
    /// </summary>
    public void MoveToward(int dx, int dy)
    {
        if (SelectedID < 0 || SelectedID >= Buttons.Count || !Buttons[SelectedID].TryGetCentre(out var from))
        {
            Move(dx + dy > 0 ? 1 : -1);
            return;
        }
        int best = -1, wrap = -1;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < Buttons.Count; i++)
        {
            if (i == SelectedID || !Buttons[i].IsSelectable || !Buttons[i].TryGetCentre(out var at)) continue;
            var d = at - from;
            float along = d.X * dx + d.Y * dy;
            float across = MathF.Abs(d.X * dy - d.Y * dx);
            if (along > 1f)
            {
                float score = along + 2f * across;
                if (score < bestScore) { bestScore = score; best = i; }
            }
            else
            {
                // Wrapping: to the far side first (a menu's top row from its bottom button), then the entry most
                // in line there (the same column of a grid).
                float score = 2f * across + 3f * along;
                if (score < wrapScore) { wrapScore = score; wrap = i; }
            }
        }
        int next = best >= 0 ? best : wrap;
        if (next >= 0) SelectedID = next;
        ChangeSelection();
    }

    /// <summary>Fires the highlighted entry: its button's action, or the advert tile's click.</summary>
    public void ConfirmSelection()
    {
        if (SelectedID < 0 || SelectedID >= Buttons.Count) return;
        var b = Buttons[SelectedID];
        if (b.ButtonEvent != null) b.ButtonEvent.OnControllerSelect();
        else if (b.IASHandler != null) UiEvents.SendClick(b.IASHandler.Owner);
    }

    protected override void Update()
    {
        bool top = MenuNavigation.IsTopmost(this);
        bool navigating = MenuNavigation.IsNavigating;
        bool showFrames = top && navigating;
        if (showFrames != framesShown)
        {
            framesShown = showFrames;
            ChangeSelection();
        }
        if (!top) return;
        if (!navigating)
        {
            if (IsSetup)
            {
                SelectedID = -1;
                ChangeSelection();
            }
            IsSetup = false;
            return;
        }

        float step = MenuNavigation.Step;
        var (dx, dy) = MenuNavigation.Direction;
        bool confirm = MenuNavigation.Confirm;
        if (!IsSetup)
        {
            // The first key or button shows the highlight where the screen starts; it does not move it yet.
            SelectedID = StartingSelection;
            if (SelectedID < 0 || SelectedID >= Buttons.Count || !Buttons[SelectedID].IsSelectable)
                SelectedID = NextSelectable(Math.Clamp(StartingSelection, 0, Math.Max(0, Buttons.Count - 1)) - 1, 1);
            ChangeSelection();
            step = 0f;
            dx = dy = 0;
        }
        else if (SelectedID >= 0 && !Buttons[SelectedID].IsSelectable) ChangeSelection();

        MenuNavigation.Consume();
        if (dx != 0 || dy != 0) MoveToward(dx, dy);
        else if (step > 0f) Move(1);
        else if (step < 0f) Move(-1);
        else if (confirm) ConfirmSelection();
    }
}
