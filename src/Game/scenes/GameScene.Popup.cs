/*
 * Builds two message boxes, the general popup and the rewarded-video message, each on a root of
 * its own. Both follow one pattern: a dimmed full-window container, a framed panel with empty text
 * labels, buttons, then an Init call that hands the parts to the managing component, which fills
 * and shows them. Both containers start inactive.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>The message popup, on its own root above every screen.</summary>
    static void BuildPopup(ButtonDispatch d, UiRoot root, MessagePopupManager popup, SoundManager sounds)
    {
        var container = UiFactory.Container(root.Transform, "PopupContainer", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.6f));
        // The frame is 6 units larger than the inner panel each way, which leaves a 3-unit accent
        // border around it.
        var frame = UiFactory.Panel(container.Transform, "Frame", new Vector2(646, 366), Accent, blocksPointer: true);
        var p = UiFactory.Panel(frame.Transform, "Inner", new Vector2(640, 360), PanelColor).Transform;
        var title = UiFactory.Label(p, "", 34, Accent, "Title").At(0, 130);
        var body = Text(p, "", 0, 30, 580, 140, 22, Color.White, "Body");
        var yes = Button(d, p, "Yes", -130, -115, ButtonHandler.ButtonType.PopupMessageYesButton, 220, 62, Calm);
        var no = Button(d, p, "No", 130, -115, ButtonHandler.ButtonType.PopupMessageNoButton, 220, 62, Danger);
        // Ok sends the same action as Yes, so both confirm by one path. It spans -120 to 120 and
        // overlaps Yes (-240 to -20) and No (20 to 240), so it must not be shown together with
        // them.
        var ok = Button(d, p, "Ok", 0, -115, ButtonHandler.ButtonType.PopupMessageYesButton, 240, 62, Calm);
        popup.Init(sounds, new MessagePopupManager.Parts(container.Owner, yes.Owner, no.Owner, ok.Owner)
        {
            Title = title, Body = body, YesLabel = yes.Label, NoLabel = no.Label, OkLabel = ok.Label,
        });
        NavigablePanel(container.Owner, popup: true);
        container.Owner.SetActive(false);
    }

    /// <summary>The rewarded-video message box.</summary>
    static RewardAdMessage BuildRewardMessage(ButtonDispatch d)
    {
        var root = UiFactory.Root("Reward Root");
        // Nine puts this box above the rating prompt at 8 and below the popup at 10.
        root.SortOrder = 9;
        // The component is made before its widgets because the Close button needs its CloseScreen
        // method; Init supplies the widgets afterwards.
        var box = root.Owner.AddComponent<RewardAdMessage>();
        var container = UiFactory.Container(root.Transform, "RewardMessage", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.5f));
        var frame = UiFactory.Panel(container.Transform, "Frame", new Vector2(606, 306), Accent, blocksPointer: true);
        var p = UiFactory.Panel(frame.Transform, "Inner", new Vector2(600, 300), PanelColor).Transform;
        var header = UiFactory.Label(p, "", 32, Accent, "Header").At(0, 95);
        var body = Text(p, "", 0, 10, 540, 100, 22, Color.White, "Body");
        Button(d, p, "Close", 0, -100, box.CloseScreen, 200, 58);
        box.Init(container.Owner, header, body);
        NavigablePanel(container.Owner);
        container.Owner.SetActive(false);
        return box;
    }
}
