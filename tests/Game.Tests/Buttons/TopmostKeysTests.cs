using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.DevTools;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Settings;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>Only the topmost screen hears a key: the settings screen over the pause screen, and the developer-code prompt.</summary>
public class TopmostKeysTests : GameScreensRig
{
    [Fact]
    public void Keys_on_the_settings_screen_stay_there_and_a_key_cell_waits_for_the_next_key()
    {
        Enter();
        Click(S.Ingame, "II");
        Click(S.Pause, "Settings");
        var settings = SceneObject.FindComponent<SettingsScreen>()!;
        Assert.True(settings.Visible);

        Tap(Key.Tab);
        Tap(Key.Down);
        Tap(Key.Enter);
        // Still in the game, paused under the settings screen, and the cell waits for a key.
        Assert.Equal(GameBoot.GameSceneIndex, SceneManager.ActiveSceneIndex);
        Assert.True(settings.Visible);
        Assert.True(Screens.IsScreenActive(S.Pause));
        Assert.True(Game.IsPaused);
        var (action, slot) = Assert.NotNull(settings.Capturing);

        Tap(Key.K);
        Assert.Null(settings.Capturing);
        Assert.Equal(Key.K, KeptServices.For(Runtime.Current).Settings.Bindings.GetKey(action, slot));

        // Escape closes the settings screen alone: the pause screen stays, without the leaving question.
        Escape();
        Assert.False(settings.Visible);
        Assert.False(Game.IsBackscreenOpen);
        Assert.Equal("Pause", Shown());
    }

    [Fact]
    public void The_developer_code_prompt_sits_on_the_title_and_keeps_its_keys_from_the_game()
    {
        Enter();
        Click(S.Ingame, "II");
        var inner = Screens.ScreenObj[(int)S.Pause]!.Transform.FindDeep("Inner")!;
        var title = inner.Find("Title")!.Owner.GetComponent<Widget>()!;
        var activator = inner.Find(GameScene.DeveloperButtonName)!.Owner.GetComponent<Widget>()!;
        Frames(1);
        // The tap target covers the middle of the title as drawn.
        var middle = title.ScreenPosition + title.ScreenSize * 0.5f;
        Assert.True(activator.ScreenContains(middle));

        int money = KeptServices.For(Runtime.Current).Save.PlayerAnalytics.PlayerMoney;
        for (int i = 0; i < 20; i++) activator.GetComponent<UiButton>()!.Click();
        Frames(1);
        Assert.NotNull(ScreenKeyboard.Current);

        // "h" is the keys popup's hotkey and Enter presses the highlighted Resume: typed here they are the code's.
        Type("h");
        Assert.False(Built.One<MessagePopupManager>().IsOpen);
        ScreenKeyboard.Current!.Text = string.Empty;
        Type(DeveloperSettings.BuiltInMoneyCode);
        Tap(Key.Enter);
        Assert.Null(ScreenKeyboard.Current);
        Assert.Equal(money + DebugActivator.MoneyGrant, KeptServices.For(Runtime.Current).Save.PlayerAnalytics.PlayerMoney);
        Assert.True(Screens.IsScreenActive(S.Pause));
        Assert.True(Game.IsPaused);
        Assert.DoesNotContain(Logged, l => l.Message.Contains("obsolete", StringComparison.Ordinal));
        Assert.Same(typeof(ScriptedInputDevice), Engine.Input.Input.Device!.GetType());
    }
}
