/*
 * Checks that the police version chosen in the garage, held in the save data, reaches the bike
 * that is ridden. It builds a bike without the menu scene, then looks at its body material and
 * light bar.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Content;
using MotoPolice.Game.Missions;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Garage;

public sealed class PoliceLookTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_police_version_chosen_in_the_garage_gives_the_riding_bike_its_livery_and_light_bar(bool chosen)
    {
        var game = GameRuntime.Start();
        var save = new SceneObject("SaveDataManager").AddComponent<SaveDataManager>();
        save.PlayerAnalytics.selectedPoliceVersion = chosen;
        var bike = PlayerBikeFactory.Build("Street Bike", BikeModel.Style.Sport, Vector3.Zero, Quaternion.Identity);
        // The save is handed over before the bike is activated, so the choice is known when the
        // first frame runs.
        bike.Container!.GetComponent<PoliceCheck>()!.Init(save);
        bike.Container.SetActive(true);
        game.Loop.Frame(1f / 60f);

        var check = bike.Container.GetComponent<PoliceCheck>()!;
        Assert.Equal(chosen ? Palette.HivisLivery : BikeModel.LiveryOf(BikeModel.Style.Sport), check.Look.Body!.Material);
        Assert.Equal(chosen, check.Look.LightBar!.ActiveSelf);
    }
}
