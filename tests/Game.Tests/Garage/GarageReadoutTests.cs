using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

/// <summary>The garage's distance and money read-outs: rounded, in the chosen units, money in its one format.</summary>
public class GarageReadoutTests : GarageRig
{
    [Theory]
    [InlineData(0, "0.7 total miles driven\n0.0 this session", "Or ride 50 miles (0.7 so far)")]
    [InlineData(1, "1.1 total km driven\n0.0 this session", "Or ride 80 km (1.1 so far)")]
    public void The_miles_driven_are_rounded_and_shown_in_the_chosen_units(int units, string shown, string rule)
    {
        StartMenu(() =>
        {
            Prefs.SetFloat(StorageKeys.DriveDistance, 0.6706736f);
            KeptServices.For(Runtime.Current).Settings.Change(s => s.Units = (GameSettings.SpeedUnits)units);
        }, money: 720);
        // Shown again, as the garage is each time the player comes back to it.
        var miles = SceneObject.FindComponent<DisplayMilesDriven>(includeInactive: true)!;
        miles.Owner.SetActive(false);
        miles.Owner.SetActive(true);
        Assert.Equal(shown, Markup.Strip(miles.SelfUILabel!.Text));

        Garage.MoveCar(true); // the Street Bike: locked, 50 miles to ride
        Assert.Equal(rule, Garage.Ui.Miles!.Text);
        Assert.Equal("Watch 3 reward videos\nto unlock this bike", Garage.Ui.RewardText!.Text);
        Assert.Equal("$40,000", Garage.Ui.Price!.Text);
        Assert.Equal("$720", Menu.Screens.Money!.Text);
    }
}
