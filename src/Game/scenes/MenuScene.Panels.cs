/*
 * Builds the panels that open over the garage, from the map choice and the money panel to the
 * purchase question and the video message. Each builder fills a full-screen panel that blocks the
 * pointer and switches it off before returning, so the caller gets a finished, hidden screen. The
 * scene build hands the results to the menu and the garage, and the buttons read menu.Screens only
 * when pressed. Panels with buttons on the shared root get their navigation from NavigableMenus,
 * while the question and the message sit on roots of their own and set it up here on layer 1.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>The map choice: a card per map; the second carries the lock with its price until bought.</summary>
    static (SceneObject screen, SceneObject mapLock) BuildMapScreen(KeptServices kept, UiRoot root, MenuLogic menu)
    {
        var screen = Overlay(root, "MapScreen", Dimmed);
        SceneObject? mapLock = null;
        var p = Framed(screen.Transform, "CHOOSE A MAP", new Vector2(820, 500));
        for (int map = 0; map < 2; map++)
        {
            // A copy per pass for the button's handler. The loop variable is shared by all passes
            // and is 2 when the loop ends, so capturing it would make both buttons load level 2.
            int id = map;
            float x = map == 0 ? -200 : 200;
            var card = UiFactory.Panel(p, MapTitles.Name(map) + " Card", new Vector2(360, 290), new Color(0.11f, 0.14f, 0.21f, 1f)).At(x, -25);
            var c = card.Transform;
            UiFactory.Panel(c, "Stripe", new Vector2(360, 6), map == 0 ? new Color(0.35f, 0.7f, 0.3f, 1f) : new Color(0.25f, 0.55f, 0.95f, 1f)).At(0, 142);
            Txt(c, MapTitles.Name(map), 34, Color.White, "Name", bold: true).At(0, 95);
            Box(c, MapTitles.Blurb(map), new Vector2(320, 70), 20, Soft, "Blurb").At(0, 30);
            var ride = Btn(kept, c, "RIDE HERE", new Vector2(230, 62), () => menu.LoadLevel(id), Go, 26, name: "Ride " + MapTitles.Name(map) + " Button").At(0, -85);
            if (map == 1)
            {
                // The lock covers the card below its name: the description and the ride button.
                var lockCover = UiFactory.Panel(c, "MegonaLock", new Vector2(360, 215), new Color(0.045f, 0.05f, 0.07f, 1f), blocksPointer: true).At(0, -37);
                Txt(lockCover.Transform, "LOCKED", 26, new Color(1f, 0.45f, 0.4f), "LockedCaption", bold: true).At(0, 70);
                Txt(lockCover.Transform, MoneyText.Format(MenuLogic.MegonaMapPrice), 32, Accent, "MapPrice", bold: true).At(0, 28);
                // The label above and the question use the same price constant, so the player is
                // asked for the amount shown; the purchase itself is only passed on as a callback.
                Btn(kept, lockCover.Transform, "BUY MAP", new Vector2(230, 62),
                    () => menu.AskToBuy(MapTitles.Name(1), MenuLogic.MegonaMapPrice, menu.BuyMegonaMap), Go, 26, name: "Buy Map Button").At(0, -48);
                mapLock = lockCover.Owner;
                // The cover blocks only the pointer, but keys and controllers reach buttons
                // through the handler, so the handler is told which object lies over it.
                ride.GetComponent<Ui.ButtonHandler>()!.CoveredBy = lockCover.Owner;
            }
        }
        Btn(kept, p, "Back", new Vector2(180, 54), () =>
        {
            menu.Screens.Maps?.SetActive(false);
            menu.Screens.Garage?.SetActive(true);
        }, Muted, 24).At(0, -212);
        screen.Owner.SetActive(false);
        // The loop always reaches map 1, which sets mapLock, so it cannot be null here.
        return (screen.Owner, mapLock!);
    }

    /// <summary>The money panel: a rewarded video for money, shown while one is ready and worth at least 50.</summary>
    static (SceneObject screen, SceneObject rewardButton, UiText rewardValue) BuildShopScreen(KeptServices kept, UiRoot root, MenuLogic menu, SaveDataManager save)
    {
        var screen = Overlay(root, "ShopScreen", Dimmed);
        var p = Framed(screen.Transform, "GET MONEY", new Vector2(640, 420));
        Box(p, "Watch a short video to earn money. Each video pays less than the one before.", new Vector2(560, 60), 22, Soft, "Blurb").At(0, 110);
        // Sits in the same place as the reward button and is left on, so it is what the player
        // sees while that button is hidden.
        Box(p, "A new video is loading...", new Vector2(560, 40), 22, new Color(1, 1, 1, 0.45f), "LoadingHint").At(0, 15);
        var reward = Btn(kept, p, "", new Vector2(360, 110), () => menu.PressShowReward(false), Go, 26, "Watch Reward Button").At(0, 15);
        var value = Box(reward.Transform, "+1000", new Vector2(320, 50), 40, Accent, "RewardValue").At(0, 18);
        value.Bold = true;
        Box(reward.Transform, "WATCH VIDEO", new Vector2(320, 34), 22, Color.White, "Caption").At(0, -28);
        reward.Owner.SetActive(false);
        var have = UiFactory.Container(p, "Balance", new Vector2(400, 36)).At(0, -85);
        Txt(have.Transform, "You have", 24, Soft, "BalanceCaption").At(-80, 0);
        var balance = Txt(have.Transform, "$0", 26, Accent, "BalanceLabel", bold: true).At(50, 0);
        ShowMoney.AddTo(balance.Owner, save);
        Btn(kept, p, "Close", new Vector2(200, 56), menu.CloseShop, Muted, 24).At(0, -150);
        screen.Owner.SetActive(false);
        return (screen.Owner, reward.Owner, value);
    }

    static SceneObject BuildMoneyScreen(KeptServices kept, UiRoot root, MenuLogic menu)
    {
        var screen = Overlay(root, "MoneyScreen", new Color(0, 0, 0, 0.6f));
        var p = Framed(screen.Transform, "NOT ENOUGH MONEY", new Vector2(600, 320));
        Box(p, "Earn money in missions, or watch a video for some quick cash.", new Vector2(520, 70), 22, Soft, "Body").At(0, 40);
        Btn(kept, p, "Get Money", new Vector2(210, 60), () =>
        {
            // Closes this panel before opening the shop, so that the two do not lie on top of each
            // other.
            menu.Screens.NotEnoughMoney?.SetActive(false);
            menu.OpenShop();
        }, Go, 24).At(-120, -80);
        Btn(kept, p, "OK", new Vector2(210, 60), () => menu.Screens.NotEnoughMoney?.SetActive(false), Muted, 24).At(120, -80);
        screen.Owner.SetActive(false);
        return screen.Owner;
    }

    static SceneObject BuildBackScreen(KeptServices kept, UiRoot root, MenuLogic menu)
    {
        var screen = Overlay(root, "BackScreen", new Color(0, 0, 0, 0.75f));
        var p = Framed(screen.Transform, "LEAVING ALREADY?", new Vector2(640, 340));
        Box(p, "Quit the game, or stay in the garage?", new Vector2(560, 40), 24, Color.White, "Body").At(0, 55);
        Btn(kept, p, "Quit", new Vector2(170, 62), menu.QuitGame, Stop, 26).At(-190, -45);
        // Has to stay the second button made: NavigableMenus starts this panel at index 1, counted
        // in button order, so that the selection begins on Stay and not on Quit.
        Btn(kept, p, "Stay", new Vector2(170, 62), menu.ToggleBackScreen, Go, 26).At(0, -45);
        Btn(kept, p, "Rate Us", new Vector2(170, 62), menu.OpenRateLink, Police, 26).At(190, -45);
        Box(p, "Esc closes this panel", new Vector2(560, 30), 18, Soft, "Hint").At(0, -130);
        screen.Owner.SetActive(false);
        return screen.Owner;
    }

    /// <summary>The purchase question, on its own root above the panels: "Buy X for $N?" with Yes and No.</summary>
    static PurchaseConfirm BuildConfirmScreen(KeptServices kept, Func<int> money)
    {
        var root = UiFactory.Root("Confirm Root");
        root.SortOrder = 8;
        var screen = UiFactory.FullScreen(root.Transform, "ConfirmScreen", new Color(0, 0, 0, 0.6f), blocksPointer: true);
        var p = Framed(screen.Transform, "ARE YOU SURE?", new Vector2(600, 300));
        var question = Box(p, "", new Vector2(540, 70), 26, Color.White, "Question");
        question.At(0, 30);
        var confirm = screen.Owner.AddComponent<PurchaseConfirm>();
        // The money is passed as a function and not as a number, so the balance can be read when
        // it is needed; a value taken at build time would go stale once the balance changes.
        confirm.Init(question, money);
        Btn(kept, p, "Yes", new Vector2(200, 60), confirm.Yes, Go, 26).At(-120, -85);
        Btn(kept, p, "No", new Vector2(200, 60), confirm.No, Muted, 26).At(120, -85);
        // Start 1 is No, the second button made (Yes is 0), so a stray confirm press does not buy.
        // Layer 1 puts the question ahead of the garage's panels, which use layer 0.
        Navigable(screen.Owner, layer: 1, start: 1);
        screen.Owner.SetActive(false);
        return confirm;
    }

    /// <summary>
    /// A plain cover without buttons or navigation: the player has no way to close it, so whoever
    /// shows it has to hide it again.
    /// </summary>
    static SceneObject BuildLoadingAds(UiRoot root)
    {
        var screen = Overlay(root, "LoadingAdsScreen", new Color(0, 0, 0, 0.7f));
        Txt(screen.Transform, "Loading...", 36, Color.White, "Caption", bold: true);
        screen.Owner.SetActive(false);
        return screen.Owner;
    }

    /// <summary>The rewarded-video message box, on its own root above the panels.</summary>
    static RewardAdMessage BuildRewardMessage(KeptServices kept)
    {
        var root = UiFactory.Root("Reward Root");
        // One above the purchase question and the consent popup, which both use 8.
        root.SortOrder = 9;
        // Goes on the root and not on the screen, so the component's object stays active while the
        // screen is switched off.
        var box = root.Owner.AddComponent<RewardAdMessage>();
        var screen = UiFactory.FullScreen(root.Transform, "RewardMessage", new Color(0, 0, 0, 0.55f), blocksPointer: true);
        var p = Framed(screen.Transform, "", new Vector2(620, 320));
        var header = Txt(p, "", 32, Accent, "Header", bold: true).At(0, 100);
        var body = Box(p, "", new Vector2(540, 110), 22, Color.White, "Body").At(0, 10);
        Btn(kept, p, "Close", new Vector2(200, 58), box.CloseScreen, Go, 24).At(0, -105);
        box.Init(screen.Owner, header, body);
        Navigable(screen.Owner, layer: 1);
        screen.Owner.SetActive(false);
        return box;
    }
}
