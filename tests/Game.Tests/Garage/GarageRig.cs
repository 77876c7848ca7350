using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

/// <summary>The real menu scene, headless, with a fake ad slot; stored keys can be set before it starts.</summary>
public abstract class GarageRig : SpineTestBase
{
    internal readonly FakeAds Ads = new();

    protected MenuLogic Menu => Built.One<MenuLogic>();
    protected CarSelector Garage => SceneObject.FindComponent<CarSelector>()!;
    protected SaveDataManager Save => KeptServices.For(Runtime.Current).Save;
    protected int Money => Save.PlayerAnalytics.PlayerMoney;

    /// <summary>Starts the menu scene; <paramref name="before"/> runs with the save data loaded, before the garage starts.</summary>
    protected void StartMenu(Action? before = null, int money = 0)
    {
        KeptServices.For(Runtime.Current).UseAds(Ads);
        GameBoot.Start("menu", null);
        Save.PlayerAnalytics.PlayerMoney = money;
        before?.Invoke();
        Frames(1);
    }

    protected static CarInfo InfoOf(string garageName) =>
        SceneObject.FindComponents<CarInfo>(includeInactive: true).Single(c => c.Owner.Name == garageName);

    /// <summary>The street bike: id 1, locked, 40,000, three videos or 50 miles.</summary>
    protected const int Street = 1;
    protected const string StreetKey = "StreetBike";
}
