using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Spine;

public class GameSceneTests : SpineTestBase
{
    static void RunUntilEntered()
    {
        Frames(1);
        for (int i = 0; i < 600 && GameManager.Instance!.IsEnteringLevel; i++) Frames(1);
    }

    [Theory]
    [InlineData("game", 1)]
    [InlineData("menu", 0)]
    public void The_game_scene_enters_the_chosen_map_and_waits_on_vehicle_selection(string scene, int map)
    {
        GameBoot.Start(scene, map);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        RunUntilEntered();
        var gm = GameManager.Instance!;
        Assert.Equal(map, gm.ActiveMapID);
        Assert.True(gm.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ScreenManager.Instance!.IsScreenTopmost(S.BikeSelect));
        Assert.True(ScreenManager.Instance.IsScreenActive(S.BikeSelect));
        var vehicle = GameServices.Vehicles!.ActiveVehicleContainer!;
        Assert.True(vehicle.Owner.ActiveSelf);
        Assert.Equal(map, Prefs.GetInt(StorageKeys.Map));
        Assert.Contains("screens", RunReport.SectionNames);
        Assert.Contains("saveData", RunReport.SectionNames);
    }

    [Fact]
    public void The_save_manager_outlives_a_reload_of_the_game_scene()
    {
        GameBoot.Start("game", 0);
        var save = SaveDataManager.Instance!;
        save.AddMoney(250);
        SceneManager.LoadSceneNow(GameBoot.GameSceneIndex);
        Assert.Same(save, SaveDataManager.Instance);
        Assert.Equal(250, SaveDataManager.Instance!.PlayerAnalytics.PlayerMoney);
        Assert.Single(SceneObject.FindComponents<SaveDataManager>());
    }
}
