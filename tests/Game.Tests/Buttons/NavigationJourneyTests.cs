using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>From the first screen to riding, a map change, the garage and back: keys alone, then a controller alone.</summary>
public class NavigationJourneyTests : NavigationRig
{
    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Controller)]
    public void A_player_without_a_mouse_rides_pauses_changes_map_and_goes_to_the_garage_and_back(Device d)
    {
        UseDevice();
        if (d == Device.Controller) ConnectController();
        StartMenu();
        KeptServices.For(Runtime.Current).Save.PlayerAnalytics.mapPurchased = true; // the second map is bought
        Frames(2);

        // A first start: the consent question over the garage; confirm continues.
        var consent = SceneObject.FindComponent<MotoPolice.Game.RewardedVideos.GDRP_Screen>()!.gdprScreen;
        Assert.True(consent is { ActiveSelf: true });
        Do(d, Press.Confirm);
        Assert.False(consent!.ActiveSelf);
        Assert.True(Menu.Screens.Garage!.ActiveSelf);

        // The garage starts on "Drive"; the map choice on the first map.
        Do(d, Press.Confirm);
        Assert.True(Menu.Screens.Maps!.ActiveSelf);
        Do(d, Press.Confirm);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        RunUntilEntered();

        // The vehicle screen, paused; "Ride" is highlighted and starts riding.
        var gm = SceneParts.Find<GameManager>()!;
        var sm = Built.One<ScreenManager>();
        Assert.True(sm.IsScreenTopmost(S.BikeSelect));
        Assert.False(sm.IsScreenActive(S.AdPersonalisation)); // asked once, in the garage
        Do(d, Press.Confirm);
        Assert.Equal("Ride Button", Highlighted(HandlerOf(S.BikeSelect)));
        Assert.True(sm.IsIngame());
        Assert.False(gm.IsPaused);

        // Pause, then "Change Map" and the second map's card.
        Do(d, Press.Back);
        Assert.True(sm.IsScreenTopmost(S.Pause));
        Assert.True(gm.IsPaused);
        MoveTo(d, HandlerOf(S.Pause), "Change Map Button");
        Do(d, Press.Confirm);
        Assert.True(sm.IsScreenTopmost(S.LevelSelect));
        // The second map's card is beside the first.
        Do(d, Press.Right);
        Do(d, Press.Confirm);
        RunUntilEntered();
        Assert.Equal(1, SceneParts.Find<GameManager>()!.ActiveMapID);
        Do(d, Press.Confirm);
        Assert.True(Built.One<ScreenManager>().IsIngame());

        // Pause again and "Enter The Garage": the menu scene, with sound and time running.
        Do(d, Press.Back);
        MoveTo(d, HandlerOf(S.Pause), ScreenManager.EnterGarageText + " Button");
        Do(d, Press.Confirm);
        Assert.Equal(GameBoot.MenuSceneIndex, SceneManager.ActiveSceneIndex);
        Frames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(AudioEngine.Mixer.GetFloat("MasterVolume", out float db) && db == 0f);
        Assert.False(SceneObject.FindComponent<MotoPolice.Game.RewardedVideos.GDRP_Screen>()!.gdprScreen!.ActiveSelf); // once a run

        // And back into the game from the garage.
        Do(d, Press.Confirm);
        Do(d, Press.Confirm);
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        RunUntilEntered();
        Do(d, Press.Confirm);
        Assert.True(Built.One<ScreenManager>().IsIngame());
        Assert.Equal(0, GameStorage.Map(2));
    }

    [Fact]
    public void Consent_declined_in_the_garage_is_not_asked_again_in_the_game_that_run()
    {
        StartMenu();
        Frames(2);
        var gdpr = SceneObject.FindComponent<MotoPolice.Game.RewardedVideos.GDRP_Screen>()!;
        Assert.True(gdpr.gdprScreen!.ActiveSelf);
        gdpr.OpenClosePrefs();
        gdpr.gdprScreen.Transform.FindDeep("Personalised Ads Button")!.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        gdpr.gdprScreen.Transform.FindDeep("Continue Button")!.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        Assert.False(gdpr.gdprScreen.ActiveSelf);
        Assert.False(AdPreferences.IsPersonalisationGranted);

        Menu.LoadLevel(0);
        RunUntilEntered();
        Frames(10);
        Assert.False(Built.One<ScreenManager>().IsScreenActive(S.AdPersonalisation));
        Assert.True(Built.One<ScreenManager>().IsScreenTopmost(S.BikeSelect));
    }
}
