using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The menu scene (scene 0): the garage's turntable and its panels, the map choice, the money panel and the
/// back panel. Save data and the platform services come first and stay across scene loads; the menu's
/// controller and the garage are configured before they wake.
/// </summary>
public static partial class MenuScene
{
    public static void Build()
    {
        // The run's kept services first: save data, the phone services, then (after the sounds) the rewarded videos.
        var kept = KeptServices.For(Runtime.Current);
        _ = kept.Save;
        _ = kept.Platform;
        // The run's sounds are made with its first scene; the garage plays the menu theme.
        AddMusic(kept);
        _ = kept.Ads;

        var deck = GarageStage.Build();
        var menuObject = new SceneObject("MenuLogic");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<MenuLogic>();
        var garage = menuObject.AddComponent<CarSelector>();
        menu.Init(kept.Save, kept.Ads, kept.Platform);
        garage.Init(kept.Save, kept.Ads);
        garage.InitUnits(kept.Settings);
        var vehicles = BuildVehicles(deck, kept.Save);

        var root = Engine.Ui.UiFactory.Root("Menu Root");
        var (garageScreen, money, garageUi) = BuildGarageScreen(kept, root, menu, garage, kept.Save);
        garage.InitUi(vehicles, garageUi);
        var (maps, mapLock) = BuildMapScreen(kept, root, menu);
        var (shop, rewardButton, rewardValue) = BuildShopScreen(kept, root, menu, kept.Save);
        menu.InitUi(new MenuScreensUi
        {
            Garage = garageScreen, Money = money, Maps = maps, MapLock = mapLock,
            Shop = shop, RewardButton = rewardButton, RewardValue = rewardValue,
            NotEnoughMoney = BuildMoneyScreen(kept, root, menu), Back = BuildBackScreen(kept, root, menu), LoadingAds = BuildLoadingAds(root),
            Confirm = BuildConfirmScreen(kept, () => kept.Save.PlayerAnalytics.PlayerMoney),
        });
        BuildStoreLinks(kept);
        var rewardMessage = BuildRewardMessage(kept);
        BuildConsent(kept);
        NavigableMenus(menu);
        menu.Init(garage, rewardMessage);
        garage.Init(menu, rewardMessage);
        menuObject.SetActive(true);
        menuObject.AddComponent<FirstFrameClock>();
        GarageReport.Register(menu, kept.Save);
    }

    /// <summary>
    /// The store links of the garage's buttons (Rate Us on the back panel): the rating manager answers the phone
    /// services' link calls while the scene lives, with the browser or, without a page, a hint what to search for.
    /// </summary>
    static void BuildStoreLinks(KeptServices kept)
    {
        var links = new SceneObject("StoreLinks");
        links.SetActive(false);
        links.AddComponent<Platform.RatingPopupManager>().Init(kept.Store, kept.Platform as Platform.PlatformServices);
        links.SetActive(true);
    }

    /// <summary>Every vehicle of the player's list on the turntable, the first shown; each named by its unlock key.</summary>
    static List<SceneObject> BuildVehicles(Engine.Transform deck, SaveDataManager save)
    {
        var list = Vehicles.PlayerVehicleList.All;
        var shownVehicles = new List<SceneObject>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            var model = v.BuildShowModel();
            var o = model.Root;
            o.Name = v.GarageName;
            o.Transform.SetParent(deck, false);
            o.Transform.LocalPosition = new System.Numerics.Vector3(0f, GarageStage.DeckHeight + model.RootHeight, 0f);
            o.Transform.LocalRotation = Rotations.Euler(0f, -35f, 0f);
            o.Transform.LocalScale = new System.Numerics.Vector3(model.DisplayScale);
            var info = o.AddComponent<CarInfo>();
            info.Init(v, model);
            info.Init(save);
            var shown = o.AddComponent<ShownName>();
            shown.Init(v.Name, v.Kind);
            if (model.Siren != null && model.SirenLamps.Count > 0)
                model.Siren.AddComponent<SirenBlink>().Init(model.SirenLamps);
            o.SetActive(i == 0);
            shownVehicles.Add(o);
        }
        return shownVehicles;
    }
}
