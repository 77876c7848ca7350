/*
 * Keeps one reusable share card for the running game. Show gets the view from Ensure, which builds
 * it when there is no live one, then fills in the texts and picture and activates the card. Close
 * only deactivates the card, so the next share reuses the same UI objects. The view owns the
 * picture handed to Show and destroys it when another share replaces it or when the view itself is
 * destroyed.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The desktop's share sheet on screen: a card over everything with the shared icon, the subject and the
/// message, a note that the message was copied, and a Close button. It lives on its own UI root, which survives
/// scene loads, and is built on the first share.
/// </summary>
public sealed class DesktopShareOverlay : Component
{
    public const string ObjectName = "DesktopShareOverlay";
    public const string CopiedNote = "Copied to the clipboard: paste it into any app to share.";

    /// <summary>
    /// Kept in the runtime's services, not in a static field, so the view belongs to the current
    /// runtime.
    /// </summary>
    sealed class RunState
    {
        public DesktopShareOverlay? View;
    }

    static DesktopShareOverlay? View { get => GameRuntime.Current.Services.GetOrCreate<RunState>().View; set => GameRuntime.Current.Services.GetOrCreate<RunState>().View = value; }

    /// <summary>
    /// The container under the root; toggling it hides the whole sheet while this component's own
    /// object stays active.
    /// </summary>
    SceneObject? card;
    UiLabel? title, subjectLabel, messageLabel;
    UiTexture? icon;
    /// <summary>
    /// Separate fields, so replacing a shared picture never destroys the painted default icon,
    /// which is kept for later shares without a picture.
    /// </summary>
    Texture2D? shownPicture, defaultIcon;

    /// <summary>The overlay is showing a share.</summary>
    public static bool IsOpen => View is { IsDestroyed: false } v && v.card is { ActiveSelf: true };

    public static string? ShownSubject => IsOpen ? View!.subjectLabel?.Text : null;

    public static void Show(string subject, string message, Texture2D? picture, bool throughChooser)
    {
        var v = Ensure();
        v.title!.Text = "[b]" + (throughChooser ? "Share via" : "Share") + "[/b]";
        v.subjectLabel!.Text = subject;
        v.messageLabel!.Text = message;
        // Passing the same texture again must not destroy it, since it is about to be shown.
        if (v.shownPicture != null && !ReferenceEquals(v.shownPicture, picture)) v.shownPicture.Destroy();
        v.shownPicture = picture;
        v.icon!.Texture = picture ?? (v.defaultIcon ??= DesktopAppIcon.Paint());
        v.icon.Owner.SetActive(true);
        v.card!.SetActive(true);
    }

    /// <summary>
    /// Does nothing before the first share. The picture stays in memory until the next Show or
    /// OnDestroy.
    /// </summary>
    public static void Close()
    {
        if (View is { IsDestroyed: false } v) v.card?.SetActive(false);
    }

    static DesktopShareOverlay Ensure()
    {
        if (View is { IsDestroyed: false } v && SceneObject.IsAlive(v.Owner)) return v;
        var root = UiFactory.Root(ObjectName);
        root.SortOrder = 20;
        root.Owner.KeepAcrossSceneLoads();
        var view = root.Owner.AddComponent<DesktopShareOverlay>();
        view.Build(root);
        // Stored only after Build, so Show never finds a view whose labels are still null.
        View = view;
        return view;
    }

    void Build(UiRoot root)
    {
        var accent = new Color(1f, 0.82f, 0.1f, 1f);
        var container = UiFactory.Container(root.Transform, "ShareSheet", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        var dim = UiFactory.Panel(container.Transform, "Backdrop", new Vector2(1280, 720), new Color(0, 0, 0, 0.55f), blocksPointer: true);
        dim.SetAnchor(container.Transform);
        // Six units larger than the inner panel each way, which leaves a 3-unit accent border.
        var frame = UiFactory.Panel(container.Transform, "Frame", new Vector2(826, 366), accent, blocksPointer: true);
        var p = UiFactory.Panel(frame.Transform, "Inner", new Vector2(820, 360), new Color(0.07f, 0.09f, 0.14f, 1f)).Transform;
        title = UiFactory.Label(p, "[b]Share[/b]", 34, accent, "Title").At(0, 140);
        icon = UiFactory.Texture(p, "Icon", new Vector2(150, 150)).At(-305, 20);
        // Spans x from -200 to 380, leaving 30 units to the icon's right edge at -230 and 30 to
        // the panel edge at 410.
        subjectLabel = UiFactory.TextBox(p, "", new Vector2(580, 44), 28, Color.White, "Subject").At(90, 80);
        subjectLabel.Bold = true;
        subjectLabel.Alignment = UiLabel.TextAlignment.Left;
        // Shared text may contain square brackets; without markup they appear as typed, unlike the
        // title's bold tags.
        subjectLabel.SupportMarkup = false;
        messageLabel = UiFactory.TextBox(p, "", new Vector2(580, 110), 19, new Color(0.85f, 0.88f, 0.95f, 1f), "Message").At(90, 0);
        messageLabel.Alignment = UiLabel.TextAlignment.Left;
        messageLabel.SupportMarkup = false;
        var note = UiFactory.TextBox(p, CopiedNote, new Vector2(740, 30), 19, new Color(0.45f, 0.9f, 0.5f, 1f), "CopiedNote").At(0, -85);
        note.Alignment = UiLabel.TextAlignment.Center;
        // No click handler here, because Close is attached below without feedback.
        var close = UiFactory.Button(p, "Close", new Vector2(200, 54), null, "Close Button", new Color(0.14f, 0.46f, 0.24f, 1f)).At(0, -140);
        // The phone's own share sheet gives no tick from the game; neither does its desktop stand-in.
        Ui.ButtonHandler.AttachWithoutFeedback(close, Close);
        // Over every screen, so keys and controllers close it too.
        var nav = container.Owner.AddComponent<Ui.ScreenOptionHighlightHandler>();
        nav.Unmanaged(layer: 2);
        card = container.Owner;
        card.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // An old overlay destroyed after a new one was stored must not clear the new one.
        if (View == this) View = null;
        shownPicture?.Destroy();
        defaultIcon?.Destroy();
    }
}
