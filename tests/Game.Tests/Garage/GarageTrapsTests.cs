/*
 * Drives the garage through its visible buttons to check the purchase question, the way back from
 * the money panel, and Rate Us. Click finds a button by name among those on screen, presses it and
 * steps a frame, so a test fails if the player could not have reached that button. The purchase
 * test presses the same button twice, answering No and then Yes, and compares the balance after
 * each step. Panels are told apart by which of the menu's screens is active.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Engine.Net;
using MotoPolice.Game.Platform.Desktop;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

/// <summary>The garage asks before it spends money, its Rate Us answers, and the money panel goes back where it came from.</summary>
public class GarageTrapsTests : GarageRig
{
    static void Click(string button)
    {
        // Hidden buttons may share a name with the shown one, so only those active in the
        // hierarchy count. SingleOrDefault throws if two shown buttons match, and gives null when
        // none does, which the next line reports by name.
        var b = SceneObject.FindComponents<UiButton>(includeInactive: true).SingleOrDefault(x => x.Owner.Name == button && x.Owner.ActiveInHierarchy);
        Assert.True(b != null, button + " is not shown");
        b!.Click();
        Frames(1);
    }

    PurchaseConfirm Confirm => Menu.Screens.Confirm!;

    void OpenMaps()
    {
        // The map choice may still be open after a No, so Drive is pressed only when it is closed.
        if (!Menu.Screens.Maps!.ActiveSelf) Click("Drive Button");
        Assert.True(Menu.Screens.Maps!.ActiveSelf);
    }

    /// <summary>Each purchase for money: its button, then the question, and what No and Yes do.</summary>
    [Theory]
    [InlineData("vehicle", 100_000, "Buy the Street Bike for $40,000?", 40_000)]
    [InlineData("police version", 100_000, "Buy the police version of the Street Bike for $15,000?", 15_000)]
    [InlineData("map", 600_000, "Buy Harbour City for $500,000?", 500_000)]
    public void Spending_money_asks_first_and_only_Yes_spends_it(string what, int money, string question, int price)
    {
        StartMenu(money: money);
        void Press()
        {
            switch (what)
            {
                case "vehicle": Click("Buy Button"); break;
                case "police version": Click("Buy Police Button"); break;
                default: OpenMaps(); Click("Buy Map Button"); break;
            }
        }
        if (what != "map") Garage.MoveCar(true); // the Street Bike
        // The police version is offered on an owned vehicle, so the bike is bought first, directly
        // and without the question.
        if (what == "police version") Garage.UnlockCar();
        // Read after that set-up purchase: in the police case it is 100,000 - 40,000 = 60,000, and
        // Yes must leave 45,000.
        int before = Money;

        Press();
        Assert.True(Confirm.IsOpen);
        Assert.Equal(question, Confirm.Question);
        Assert.Equal(before, Money);
        Click("No Button");
        Assert.False(Confirm.IsOpen);
        // No must leave the balance whole and the offer open, since the same button is pressed
        // again below.
        Assert.Equal(before, Money);

        Press();
        Click("Yes Button");
        Assert.False(Confirm.IsOpen);
        Assert.Equal(before - price, Money);
        if (what == "map") Assert.True(Save.PlayerAnalytics.mapPurchased);
    }

    [Fact]
    public void Without_enough_money_nothing_is_asked_and_the_money_panel_opened_from_the_map_choice_closes_back_to_it()
    {
        StartMenu(money: 1_000);
        OpenMaps();
        Click("Buy Map Button");
        Assert.False(Confirm.IsOpen);
        Assert.True(Menu.Screens.Shop!.ActiveSelf);
        // The panel was reached from the map choice, so closing it must show the maps again and
        // not the garage.
        Click("Close Button");
        Assert.True(Menu.Screens.Maps!.ActiveSelf);
        Assert.False(Menu.Screens.Garage!.ActiveSelf);

        // Opened from the garage, it closes to the garage; Escape does the same as Close.
        Menu.GoBack();
        Assert.True(Menu.Screens.Garage!.ActiveSelf);
        Click("Get Money Button");
        Menu.GoBack();
        Assert.True(Menu.Screens.Garage!.ActiveSelf);
        Assert.False(Menu.Screens.Maps!.ActiveSelf);
        Assert.Equal(1_000, Money);
    }

    [Fact]
    public void Rate_Us_in_the_garage_opens_the_store_page_or_says_what_to_search_for()
    {
        StartMenu();
        Menu.GoBack();
        Assert.True(Menu.Screens.Back!.ActiveSelf);
        int opened = Browser.OpenedCount;
        Click("Rate Us Button");
        // Either outcome passes, because whether a store page can be opened depends on the set-up:
        // the browser count goes up, or a toast tells the player what to search for.
        Assert.True(Browser.OpenedCount > opened || (DesktopToast.Current.CurrentText ?? "").Contains("to leave a rating", StringComparison.Ordinal));
        Assert.DoesNotContain(Logged, l => l.Message.StartsWith("No rating manager", StringComparison.Ordinal));
    }
}
