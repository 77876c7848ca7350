/*
 * Builds the garage's main screen and wires its buttons to the menu's controller and the garage.
 * BuildGarageScreen makes the top bar itself, then has BuildVehiclePanel, BuildBrowse,
 * BuildLockPanel and BuildActions add their widgets under the same screen transform. The widgets
 * that change later come back as tuples and are gathered into one GarageUi, which the scene build
 * passes to the CarSelector. Button handlers run only on a press, so they may use screens built
 * after this one, as OpenMaps does with the map choice.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The garage's own screen (the menu screen): the top bar with the money, the vehicle's panel with its
    /// bars, the browse arrows, the lock panel, the police buttons and "Drive".
    /// </summary>
    static (SceneObject screen, UiText money, GarageUi garageUi) BuildGarageScreen(KeptServices kept, UiRoot root, MenuLogic menu, CarSelector garage, SaveDataManager save)
    {
        var screen = UiFactory.FullScreen(root.Transform, "MenuScreen");
        var t = screen.Transform;

        // Top bar: title, money with its "+" to the money panel, and the back panel.
        var bar = UiFactory.Panel(t, "TopBar", new Vector2(1280, 74), new Color(0.02f, 0.025f, 0.04f, 0.82f));
        // Left and right follow the screen's edges, and both top and bottom hang from its top
        // edge, 74 apart, so the bar spans a screen of any width at a fixed height.
        bar.LeftAnchor.Set(t, 0f, 0f);
        bar.RightAnchor.Set(t, 1f, 0f);
        bar.TopAnchor.Set(t, 1f, 0f);
        bar.BottomAnchor.Set(t, 1f, -74f);
        bar.ResetAnchors();
        var title = UiFactory.Container(bar.Transform, "TitleBox", new Vector2(400, 60));
        title.Pin(bar.Transform, new Vector2(0, 0.5f), new Vector2(230, 0));
        UiFactory.Label(title.Transform, "[b]MOTO [FFD21A]POLICE[-][/b]  GARAGE", 34, Color.White, "Title");

        var moneyBox = UiFactory.Panel(bar.Transform, "MoneyBox", new Vector2(300, 52), new Color(0.1f, 0.12f, 0.17f, 1f));
        moneyBox.Pin(bar.Transform, new Vector2(1, 0.5f), new Vector2(-300, 0));
        var money = Box(moneyBox.Transform, "$0", new Vector2(230, 44), 30, Color.White, "MoneyLabel");
        money.At(-22, 0);
        money.Bold = true;
        ShowMoney.AddTo(money.Owner, save);
        Btn(kept, moneyBox.Transform, "+", new Vector2(46, 44), menu.OpenShop, Go, 32, name: "Get Money Button").At(123, 0);
        var back = Btn(kept, bar.Transform, "Quit", new Vector2(110, 50), menu.ToggleBackScreen, Muted, 24);
        back.GetComponent<Widget>()!.Pin(bar.Transform, new Vector2(1, 0.5f), new Vector2(-75, 0));

        var shown = BuildVehiclePanel(t, kept.Settings);
        BuildBrowse(kept, t, garage);
        var locked = BuildLockPanel(kept, t, menu, garage);
        var actions = BuildActions(kept, t, menu, garage);
        // Miles here is the lock panel's rule text. The miles driven text of the vehicle panel is
        // not handed over, as it has a component of its own.
        return (screen.Owner, money, new GarageUi
        {
            Name = shown.name, Kind = shown.kind, Counter = shown.counter,
            Speed = shown.speed, Handling = shown.handling, OffRoad = shown.offRoad,
            LockPanel = locked.panel, Price = locked.price, WatchReward = locked.watch, RewardText = locked.watchText, Miles = locked.miles,
            Drive = actions.drive, BuyPolice = actions.buy, PolicePrice = actions.policePrice, SelectPolice = actions.select,
            SelectPoliceText = actions.selectText,
        });
    }

    static (UiText counter, UiText name, UiText kind, UiImage speed, UiImage handling, UiImage offRoad) BuildVehiclePanel(Transform t, Settings.SettingsManager settings)
    {
        var panel = UiFactory.Panel(t, "VehiclePanel", new Vector2(400, 400), PanelColor);
        panel.Pin(t, new Vector2(0, 0.5f), new Vector2(240, 10));
        var p = panel.Transform;
        UiFactory.Panel(p, "AccentLine", new Vector2(400, 4), Accent).At(0, 198);
        var counter = Txt(p, "1 / 1", 20, Soft, "Counter").At(150, 165);
        var name = Txt(p, "", 40, Color.White, "VehicleName", bold: true).At(0, 125);
        var kind = Txt(p, "", 22, Accent, "VehicleKind").At(0, 85);
        var speed = StatBar(p, "SPEED", 35);
        var handling = StatBar(p, "HANDLING", -30);
        var offRoad = StatBar(p, "OFF-ROAD", -95);
        var miles = UiFactory.TextBox(p, "", new Vector2(360, 56), 20, Color.White, "MilesDriven").At(0, -160);
        miles.Alignment = UiLabel.TextAlignment.Center;
        // Switched off while the component is added, so that Init has handed over the settings
        // before the component wakes.
        miles.Owner.SetActive(false);
        miles.Owner.AddComponent<DisplayMilesDriven>().Init(settings);
        miles.Owner.SetActive(true);
        return (counter, name, kind, speed, handling, offRoad);
    }

    /// <summary>A caption over a bar whose fill the garage animates to the vehicle's value.</summary>
    static UiImage StatBar(Transform p, string caption, float y)
    {
        var label = Txt(p, caption, 20, Soft, caption + " Caption", bold: true);
        // With the pivot on the left, x is where the text starts, so captions of different lengths
        // line up with the track's left end (340 / 2 = 170).
        label.SetPivot(Widget.PivotPoint.Left);
        label.At(-170, y + 20);
        UiFactory.Sprite(p, caption + " Track", new Vector2(340, 18), new Color(0.16f, 0.18f, 0.24f, 1f)).At(0, y - 6);
        var o = new SceneObject(caption + " Bar", p);
        var img = o.AddComponent<UiImage>();
        img.SetSize(336, 14);
        img.Color = Accent;
        img.FillAmount = 0f;
        // Reads the widget on p's own object, so p must belong to a panel or another widget;
        // without one this line throws.
        img.Depth = p.Owner.GetComponent<Widget>()!.Depth;
        img.At(0, y - 6);
        return img;
    }

    static void BuildBrowse(KeptServices kept, Transform t, CarSelector garage)
    {
        var prev = Btn(kept, t, "<", new Vector2(70, 110), () => garage.MoveCar(false), new Color(0.08f, 0.1f, 0.15f, 0.85f), 48, name: "Previous Button");
        // The arrows hang from opposite edges, so the gap between them grows with the screen's
        // width. This one clears the vehicle panel, which ends at x 440 (240 + 200), while the
        // arrow begins at 465 (500 - 35).
        prev.GetComponent<Widget>()!.Pin(t, new Vector2(0, 0.5f), new Vector2(500, 40));
        var next = Btn(kept, t, ">", new Vector2(70, 110), () => garage.MoveCar(true), new Color(0.08f, 0.1f, 0.15f, 0.85f), 48, name: "Next Button");
        next.GetComponent<Widget>()!.Pin(t, new Vector2(1, 0.5f), new Vector2(-60, 40));
    }

    /// <summary>Price and buy button, the video offer and the miles rule of a locked vehicle.</summary>
    static (SceneObject panel, UiText price, SceneObject watch, UiText watchText, UiText miles) BuildLockPanel(KeptServices kept, Transform t, MenuLogic menu, CarSelector garage)
    {
        var panel = UiFactory.Panel(t, "LockPanel", new Vector2(560, 190), new Color(0.05f, 0.055f, 0.08f, 0.92f), blocksPointer: true);
        panel.Pin(t, new Vector2(0.5f, 0), new Vector2(92, 125));
        var p = panel.Transform;
        UiFactory.Panel(p, "LockStripe", new Vector2(560, 4), Stop).At(0, 93);
        Txt(p, "LOCKED", 28, new Color(1f, 0.45f, 0.4f), "LockedCaption", bold: true).At(-160, 60);
        var price = Txt(p, "0", 34, Accent, "PriceLabel", bold: true).At(-160, 15);
        Btn(kept, p, "BUY", new Vector2(180, 52), () => AskToBuy(menu, garage, police: false), Go, 26, name: "Buy Button").At(-160, -40);
        // The caption starts empty and goes back as watchText to be filled later. The lock panel's
        // offer passes true; the money panel's button passes false.
        var watch = Btn(kept, p, "", new Vector2(280, 96), () => menu.PressShowReward(true), Police, 22, out var watchLabel, "Watch Video Button").At(115, 20);
        var miles = Box(p, "", new Vector2(520, 30), 19, Soft, "MilesRule").At(0, -78);
        return (panel.Owner, price, watch.Owner, watchLabel, miles);
    }

    /// <summary>Asks before buying the shown vehicle or its police version.</summary>
    static void AskToBuy(MenuLogic menu, CarSelector garage, bool police)
    {
        // The vehicle is read at the press, so the question is about the one on show at that
        // moment; with no vehicle or no definition the press does nothing.
        if (garage.Info?.Definition is not { } v) return;
        // The unlock is passed on as a callback, not run here. Price and callback must stay a
        // pair: PolicePrice with UnlockPoliceVersion, Price with UnlockCar.
        if (police) menu.AskToBuy("the police version of the " + v.Name, v.PolicePrice, garage.UnlockPoliceVersion);
        else menu.AskToBuy("the " + v.Name, v.Price, garage.UnlockCar);
    }

    /// <summary>Police version buttons and "Drive", bottom right.</summary>
    static (UiButton drive, SceneObject buy, UiText policePrice, SceneObject select, UiText selectText) BuildActions(KeptServices kept, Transform t, MenuLogic menu, CarSelector garage)
    {
        // NavigableMenus looks this button up by its name to start the selection on it; under
        // another name IndexOf would return 0, the panel's first button.
        var drive = Btn(kept, t, "DRIVE", new Vector2(250, 84), () => OpenMaps(menu), Go, 38, name: "Drive Button");
        drive.GetComponent<Widget>()!.Pin(t, new Vector2(1, 0), new Vector2(-150, 70));
        var buy = Btn(kept, t, "UPGRADE \n0", new Vector2(250, 70), () => AskToBuy(menu, garage, police: true), Police, 24, out var priceLabel, "Buy Police Button");
        buy.GetComponent<Widget>()!.Pin(t, new Vector2(1, 0), new Vector2(-150, 160));
        var select = Btn(kept, t, CarSelector.PoliceLookText(false), new Vector2(250, 70), garage.PressSelectPolice, Police, 24, out var selectText, "Select Police Button");
        // Same place and size as the buy button, so the two must not be shown together; both
        // objects are returned so that each can be switched on its own.
        select.GetComponent<Widget>()!.Pin(t, new Vector2(1, 0), new Vector2(-150, 160));
        return (drive, buy.Owner, priceLabel, select.Owner, selectText);
    }

    /// <summary>
    /// Swaps the garage screen for the map choice before telling the menu; the map screen's Back
    /// button undoes the swap. A screen that is not set is skipped.
    /// </summary>
    static void OpenMaps(MenuLogic menu)
    {
        menu.Screens.Garage?.SetActive(false);
        menu.Screens.Maps?.SetActive(true);
        menu.OpenMapSelector();
    }
}
