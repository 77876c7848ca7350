using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>The message popup, on its own root above every screen.</summary>
    static void BuildPopup(ButtonDispatch d, UiRoot root, MessagePopupManager popup, SoundManager sounds)
    {
        popup.Init(sounds);
        var container = UiFactory.Container(root.Transform, "PopupContainer", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.6f));
        var frame = UiFactory.Panel(container.Transform, "Frame", new Vector2(646, 366), Accent, blocksPointer: true);
        var p = UiFactory.Panel(frame.Transform, "Inner", new Vector2(640, 360), PanelColor).Transform;
        popup.Container = container.Owner;
        popup.TitleLabel = UiFactory.Label(p, "", 34, Accent, "Title").At(0, 130);
        popup.BodyLabel = Text(p, "", 0, 30, 580, 140, 22, Color.White, "Body");
        var yes = Button(d, p, "Yes", -130, -115, ButtonHandler.ButtonType.PopupMessageYesButton, 220, 62, Calm);
        var no = Button(d, p, "No", 130, -115, ButtonHandler.ButtonType.PopupMessageNoButton, 220, 62, Danger);
        var ok = Button(d, p, "Ok", 0, -115, ButtonHandler.ButtonType.PopupMessageYesButton, 240, 62, Calm);
        popup.YesContainer = yes.Owner;
        popup.NoContainer = no.Owner;
        popup.OkContainer = ok.Owner;
        popup.YesLabel = yes.Label;
        popup.NoLabel = no.Label;
        popup.OkLabel = ok.Label;
        NavigablePanel(container.Owner, popup: true);
        container.Owner.SetActive(false);
    }

    /// <summary>The rewarded-video message box.</summary>
    static RewardAdMessage BuildRewardMessage()
    {
        var root = UiFactory.Root("Reward Root");
        root.SortOrder = 9;
        var box = root.Owner.AddComponent<RewardAdMessage>();
        var container = UiFactory.Container(root.Transform, "RewardMessage", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.5f));
        var frame = UiFactory.Panel(container.Transform, "Frame", new Vector2(606, 306), Accent, blocksPointer: true);
        var p = UiFactory.Panel(frame.Transform, "Inner", new Vector2(600, 300), PanelColor).Transform;
        box.messageHeaderN = UiFactory.Label(p, "", 32, Accent, "Header").At(0, 95);
        box.messageMainN = Text(p, "", 0, 10, 540, 100, 22, Color.White, "Body");
        Button(p, "Close", 0, -100, box.CloseScreen, 200, 58);
        box.adsMessage = container.Owner;
        NavigablePanel(container.Owner);
        container.Owner.SetActive(false);
        return box;
    }
}
