using MotoPolice.Engine;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Garage;

/// <summary>The garage's police-look button says whether the look is on, and changes as it is pressed.</summary>
public class PoliceLookToggleTests : GarageRig
{
    [Fact]
    public void The_police_look_button_reads_on_or_off_as_it_is()
    {
        StartMenu(money: 100_000);
        Garage.UnlockPoliceVersion(); // the Police Bike's hi-vis version: bought means worn
        Assert.True(Garage.Ui.SelectPolice!.ActiveSelf);
        Assert.Equal("POLICE LOOK\nON", Garage.Ui.SelectPoliceText!.Text);

        Garage.PressSelectPolice();
        Assert.False(Save.PlayerAnalytics.selectedPoliceVersion);
        Assert.Equal("POLICE LOOK\nOFF", Garage.Ui.SelectPoliceText.Text);

        // Browsing away and back shows the same state.
        Garage.MoveCar(true);
        Garage.MoveCar(false);
        Assert.Equal("POLICE LOOK\nOFF", Garage.Ui.SelectPoliceText.Text);
        Garage.PressSelectPolice();
        Assert.Equal("POLICE LOOK\nON", Garage.Ui.SelectPoliceText.Text);
    }
}
