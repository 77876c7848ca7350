/*
 * Checks how garage vehicles and their police versions are unlocked by money, distance or reward
 * videos, and how the turntable browses them. Tests start the menu scene through StartMenu, move
 * to a vehicle, then call the purchase or video methods on CarSelector and the menu. Outcomes are
 * checked in three places that must agree: the stored keys, the save data and the panels on
 * screen. Stored values that the garage reads as it starts are written in the StartMenu callback,
 * since setting them later would miss that read.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

public class GarageUnlockTests : GarageRig
{
    /// <summary>
    /// One step forward from vehicle 0, which is where the garage opens when no other vehicle is
    /// stored.
    /// </summary>
    void ShowStreetBike() => Garage.MoveCar(true);

    [Fact]
    public void A_police_car_bought_offers_no_police_version_of_its_own()
    {
        StartMenu(money: 200_000);
        for (int i = 0; i < 3; i++) Garage.MoveCar(true); // the Police Sedan
        Garage.UnlockCar();
        Assert.False(Garage.Ui.LockPanel!.ActiveSelf);
        Assert.False(Garage.Ui.BuyPolice!.ActiveSelf);
        Assert.False(Garage.Ui.SelectPolice!.ActiveSelf);
    }

    [Fact]
    public void Each_turntable_vehicle_holds_its_listed_definition_and_a_purchase_changes_only_its_own_state()
    {
        StartMenu(money: 100_000);
        foreach (var v in Vehicles.PlayerVehicleList.All)
        {
            var info = InfoOf(v.GarageName);
            // The same definition object is shared, not a copy, so a purchase written into it
            // would leak into whatever else reads the list.
            Assert.Same(v, info.Definition);
            Assert.Equal(v.GarageName, info.CarName);
            Assert.Equal(v.Unlocked, info.Unlocked);
            Assert.False(info.UnlockedPolice);
        }

        ShowStreetBike();
        Garage.UnlockCar();
        Garage.UnlockPoliceVersion();
        var street = InfoOf(StreetKey);
        Assert.True(street.Unlocked);
        Assert.True(street.UnlockedPolice);
        // The unlock lives on the CarInfo in the scene; the listed definition keeps its starting
        // value.
        Assert.False(Vehicles.PlayerVehicleList.All[Street].Unlocked);
    }

    /// <summary>
    /// The price of 40,000 is inclusive. With 39,999 nothing is taken, the stored unlock stays 0,
    /// the vehicle for the game stays 0 and the not-enough-money panel opens.
    /// </summary>
    [Theory]
    [InlineData(39_999, false)]
    [InlineData(40_000, true)]
    [InlineData(1_000_000, true)]
    public void Buying_a_vehicle_takes_its_price_only_when_the_money_suffices(int money, bool bought)
    {
        StartMenu(money: money);
        ShowStreetBike();
        Garage.UnlockCar();

        Assert.Equal(bought ? money - 40_000 : money, Money);
        Assert.Equal(bought ? 1 : 0, GameStorage.VehicleUnlock(StreetKey));
        Assert.Equal(!bought, Menu.Screens.NotEnoughMoney!.ActiveSelf);
        Assert.Equal(!bought, Garage.Ui.LockPanel!.ActiveSelf);
        Assert.Equal(bought, Garage.Ui.Drive!.Interactable);
        Assert.Equal(bought ? Street : 0, GameStorage.Car());
        Assert.Equal(bought, Garage.Ui.BuyPolice!.ActiveSelf);
    }

    /// <summary>
    /// The bound is inclusive: 50 opens the bike, 49.99 does not.
    /// </summary>
    [Theory]
    [InlineData(49.99f, false)]
    [InlineData(50f, true)]
    public void A_miles_vehicle_opens_exactly_at_its_distance(float miles, bool open)
    {
        StartMenu(() => GameStorage.SetDriveDistance(miles));
        ShowStreetBike();
        Assert.Equal(open, !Garage.Ui.LockPanel!.ActiveSelf);
        Assert.Equal(open, Garage.Ui.Drive!.Interactable);
        // An open vehicle is handed to the game scene at once, without pressing Drive.
        Assert.Equal(open ? Street : 0, GameStorage.Car());
    }

    [Fact]
    public void Three_videos_count_down_in_plural_then_singular_and_the_third_unlocks()
    {
        StartMenu();
        ShowStreetBike();
        Assert.Equal("Watch 3 reward videos\nto unlock this bike", Garage.Ui.RewardText!.Text);
        var box = Built.One<RewardAdMessage>();
        string[] bodies =
        {
            "Watch 2 more videos to unlock this vehicle!",
            "Watch 1 more video to unlock this vehicle!",
            "You have watched enough videos to unlock this vehicle!",
        };
        // The stored count goes 3, 2, 1: after video 0 it is 2 and after video 1 it is 1. The
        // third video unlocks the bike, so the stored unlock is checked from then on and not the
        // count.
        for (int video = 0; video < 3; video++)
        {
            Menu.PressShowReward(true);
            Assert.Contains("Show0", Ads.Calls);
            Ads.RaiseRewarded();
            Assert.Equal(bodies[video], box.BodyText);
            if (video < 2) Assert.Equal(2 - video, GameStorage.VehicleAdsNeeded(StreetKey));
        }
        Assert.Equal(1, GameStorage.VehicleUnlock(StreetKey));
        Assert.Equal("Vehicle Unlocked!", box.HeaderText);
        Assert.False(Garage.Ui.LockPanel!.ActiveSelf);
        Assert.Equal(Street, GameStorage.Car());
        // Videos given for a vehicle pay no money as well.
        Assert.Equal(0, Money);
    }

    /// <summary>
    /// One is the normal last video. Zero and negative counts must also end in an unlock, or
    /// counting down from them would never reach it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_stored_video_count_of_one_or_less_unlocks_on_the_next_video(int stored)
    {
        StartMenu(() => GameStorage.SetVehicleAdsNeeded(StreetKey, stored));
        ShowStreetBike();
        Menu.PressShowReward(true);
        Ads.RaiseRewarded();
        Assert.Equal(1, GameStorage.VehicleUnlock(StreetKey));
        Assert.False(Garage.Ui.LockPanel!.ActiveSelf);
    }

    [Fact]
    public void Browsing_wraps_round_at_both_ends()
    {
        StartMenu();
        int count = Garage.Cars.Count;
        Assert.True(count >= 2);
        // Backwards from index 0 lands on count - 1, and forwards from there returns to 0. One
        // vehicle is active at a time.
        Garage.MoveCar(false);
        Assert.Equal(count - 1, Garage.CurrentCar);
        Assert.True(Garage.Cars[count - 1].ActiveSelf);
        Assert.False(Garage.Cars[0].ActiveSelf);
        Garage.MoveCar(true);
        Assert.Equal(0, Garage.CurrentCar);
        Assert.Single(Garage.Cars, c => c.ActiveSelf);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_vehicle_outside_the_list_shows_the_first_open_one(int stored)
    {
        StartMenu(() => GameStorage.SetCar(stored));
        Assert.Equal(0, Garage.CurrentCar);
        Assert.True(Garage.Cars[0].ActiveSelf);
        Assert.False(Garage.Ui.LockPanel!.ActiveSelf);
        // The bad value is also overwritten in storage, so the game scene does not get an index
        // outside the list.
        Assert.Equal(0, GameStorage.Car());
    }

    [Fact]
    public void The_police_version_is_bought_worn_and_toggled_off_again()
    {
        StartMenu(money: 30_000);
        var info = Garage.Info!;
        Garage.UnlockPoliceVersion();
        // This vehicle's police version costs 25,000, so 30,000 leaves 5,000.
        Assert.Equal(5_000, Money);
        // The stored unlock has levels: 1 for the vehicle itself, 2 once its police version is
        // owned too.
        Assert.Equal(2, GameStorage.VehicleUnlock(info.Owner.Name));
        Assert.True(Save.PlayerAnalytics.selectedPoliceVersion);
        // The look is a material swapped in one slot of the model, plus the siren object; both
        // must follow the saved choice.
        Assert.Same(info.PoliceMaterial, info.SlotMaterial(info.MaterialNumber));
        Assert.True(info.Siren!.ActiveSelf);
        Assert.True(Garage.Ui.SelectPolice!.ActiveSelf);
        Assert.False(Garage.Ui.BuyPolice!.ActiveSelf);

        Garage.PressSelectPolice();
        Assert.False(Save.PlayerAnalytics.selectedPoliceVersion);
        Assert.Same(info.StandardMaterial, info.SlotMaterial(info.MaterialNumber));
        Assert.False(info.Siren.ActiveSelf);
        // Two presses, on and off again, show that the standard material comes back after a second
        // round too.
        Garage.PressSelectPolice();
        Garage.PressSelectPolice();
        Assert.False(Save.PlayerAnalytics.selectedPoliceVersion);
        Assert.Same(info.StandardMaterial, info.SlotMaterial(info.MaterialNumber));
    }

    [Fact]
    public void A_police_version_without_the_money_changes_nothing()
    {
        // One short of the 25,000 price.
        StartMenu(money: 24_999);
        Garage.UnlockPoliceVersion();
        Assert.Equal(24_999, Money);
        Assert.True(Menu.Screens.NotEnoughMoney!.ActiveSelf);
        Assert.Equal(0, GameStorage.VehicleUnlock(Garage.Info!.Owner.Name));
        Assert.False(Save.PlayerAnalytics.selectedPoliceVersion);
    }
}
