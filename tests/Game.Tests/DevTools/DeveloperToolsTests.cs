/*
 * Tests the developer tools: the hidden code prompt (DebugActivator), the data-deleting DebugMenu,
 * the button that throws a test exception, and the loading of the codes from file and environment.
 * The helpers NewActivator and NewMenu build a tool around a save manager, and the tests then tap,
 * type or enter codes and check the player's record. Tests that depend on stored data restart the
 * runtime on the same preferences file, so only what was really written can come back. Text typed
 * or configured as a code is also checked to stay out of the log.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.DevTools;

namespace MotoPolice.Game.Tests.DevTools;

public class DeveloperToolsTests : SpineTestBase
{
    /// <summary>The popup messages and money refreshes the developer tools asked for.</summary>
    readonly List<string> shownTitles = new();
    int moneyRefreshes;

    /// <summary>The prompt, handed the run's save data, an ad inspector that opens nothing, and the test's popup and money refresh.</summary>
    DebugActivator NewActivator(SaveDataManager save)
    {
        new SceneObject("UI").AddComponent<UiRoot>();
        var a = Wired(new SceneObject("Activator").AddComponent<DebugActivator>());
        a.Init(save, () => { });
        return a;
    }

    /// <summary>
    /// Hands over only the popup and money-refresh callbacks, which lets a test build a second
    /// activator without any save data.
    /// </summary>
    DebugActivator Wired(DebugActivator a)
    {
        a.Init((title, _) => shownTitles.Add(title), () => moneyRefreshes++);
        return a;
    }

    /// <summary>
    /// The panels are left unset; a test assigns passwordScreen, debugConsole or textAllOk itself
    /// when it needs them.
    /// </summary>
    DebugMenu NewMenu(SaveDataManager save)
    {
        var menu = new SceneObject("Menu").AddComponent<DebugMenu>();
        menu.Init(new SceneObject("Console").AddComponent<DebugLogger>(), () => moneyRefreshes++);
        menu.Init(save);
        return menu;
    }

    [Fact]
    public void Every_twentieth_tap_opens_the_masked_prompt()
    {
        var a = NewActivator(NewSaveManager());
        // Nineteen taps must do nothing; the twentieth opens the prompt and sets the tap count
        // back to 0, so the next prompt takes twenty more.
        for (int i = 0; i < 19; i++) a.OnClick();
        Assert.Null(ScreenKeyboard.Current);
        a.OnClick();
        var first = ScreenKeyboard.Current;
        Assert.NotNull(first);
        Assert.True(first!.Masked);
        Assert.Equal(DebugActivator.Placeholder, first.Placeholder);
        Assert.Equal(0, a.TotalTaps);
        // Closes the prompt without confirming. A frame is run so that the activator can notice
        // this and let go of its keyboard before the tapping starts again.
        first.Close(done: false);
        Frames(1);
        Assert.Null(a.Keyboard);
        for (int i = 0; i < 20; i++) a.OnClick();
        Assert.NotNull(ScreenKeyboard.Current);
    }

    [Fact]
    public void Four_wrong_codes_are_taken_then_the_prompt_is_refused_for_the_run()
    {
        var a = NewActivator(NewSaveManager());
        // Enter takes a code directly, with no keyboard involved. After the fourth wrong one, even
        // a full round of twenty taps no longer opens the prompt.
        for (int i = 0; i < 4; i++) a.Enter("not-a-code");
        Assert.Equal(4, a.PasswordAttempts);
        for (int i = 0; i < 20; i++) a.OnClick();
        Assert.Null(ScreenKeyboard.Current);
        // A scene reload makes a new activator; the count belongs to the run.
        Assert.Equal(4, Wired(new SceneObject("Again").AddComponent<DebugActivator>()).PasswordAttempts);
    }

    [Fact]
    public void Typed_codes_are_compared_in_lower_case_and_never_logged()
    {
        var save = NewSaveManager();
        var a = NewActivator(save);
        for (int i = 0; i < 20; i++) a.OnClick();
        // Typed in upper case to show that case does not matter here; the code takes effect in the
        // frame run after the prompt is closed.
        ScreenKeyboard.Current!.Text = DeveloperSettings.BuiltInMoneyCode.ToUpperInvariant();
        ScreenKeyboard.Current.Close(done: true);
        Frames(1);
        Assert.Equal(DebugActivator.MoneyGrant, save.PlayerAnalytics.PlayerMoney);
        // An accepted code does not use up one of the attempts.
        Assert.Equal(0, a.PasswordAttempts);
        // The search ignores case because the text was typed in upper case; an exact search for
        // the lower-case code would miss it in the log.
        Assert.DoesNotContain(Logged, l => l.Message.Contains(DeveloperSettings.BuiltInMoneyCode, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The grant is a money change like any other: near the record's largest amount it stops there instead of wrapping round to a debt.</summary>
    [Theory]
    [InlineData(0, DebugActivator.MoneyGrant)]
    [InlineData(1_000_000, 1_100_000)]
    [InlineData(int.MaxValue - 5, int.MaxValue)]
    [InlineData(int.MaxValue - DebugActivator.MoneyGrant, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_money_grant_is_held_within_what_the_record_can_hold(int before, int after)
    {
        var save = NewSaveManager();
        save.PlayerAnalytics.PlayerMoney = before;
        // The code is entered twice, the second time in upper case and through a new activator.
        // From 1,000,000 the first grant gives 1,100,000 and the second 1,200,000; from
        // int.MaxValue - 5 the first already stops at int.MaxValue and the second leaves it there.
        NewActivator(save).Enter(DeveloperSettings.BuiltInMoneyCode);
        NewActivator(save).Enter(DeveloperSettings.BuiltInMoneyCode.ToUpperInvariant());

        // The parameter "after" holds the amount after one grant, so the second is added here with
        // the same bounded sum the game uses.
        int twice = SaveDataManager.BoundedSum(after, DebugActivator.MoneyGrant);
        Assert.Equal(twice, save.PlayerAnalytics.PlayerMoney);
        // Fails if the sum ever wraps round to a negative amount, whatever BoundedSum itself
        // returns.
        Assert.True(save.PlayerAnalytics.PlayerMoney >= before);
        // What was stored is the bounded amount too.
        save.LoadData();
        Assert.Equal(twice, save.PlayerAnalytics.PlayerMoney);
    }

    [Fact]
    public void Money_survives_a_restart_and_the_wipe_leaves_nothing_stale_to_save_back()
    {
        // A folder with a random name keeps runs of this test from sharing a preferences file.
        string dir = Path.Combine(Path.GetTempPath(), "motopolice-devtools-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "prefs.db");
        try
        {
            Directory.CreateDirectory(dir);
            Prefs.OpenAt(file);
            var save = NewSaveManager();
            NewActivator(save).Enter(DeveloperSettings.BuiltInMoneyCode);
            save.PlayerAnalytics.TotalPlays = 7;

            Restart(file);
            save = NewSaveManager();
            // Nothing calls SaveData between the grant and the restart, so the money can only be
            // here if entering the code stored it.
            Assert.Equal(DebugActivator.MoneyGrant, save.PlayerAnalytics.PlayerMoney);

            // The wipe has to reset the record in memory as well as the stored one, because the
            // SaveData below writes the memory copy back.
            NewActivator(save).Enter(DeveloperSettings.BuiltInWipeCode);
            Assert.Equal(0, save.PlayerAnalytics.PlayerMoney);
            // Any later save (a payout, a setting) must not bring the old progress back.
            save.SaveData();

            Restart(file);
            Assert.Equal(0, NewSaveManager().PlayerAnalytics.PlayerMoney);
        }
        finally
        {
            GameRuntime.Start(1);
            // A folder that cannot be deleted is left behind, so that clean-up does not fail the
            // test or hide its real result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Imitates quitting and starting the game again: the old runtime is disposed, a new one
    /// started and the same file reopened. The log handler is attached again before the file is
    /// opened, so messages from opening it are recorded too. Callers must then make a new save
    /// manager, since the old one still holds the earlier progress in memory.
    /// </summary>
    void Restart(string file)
    {
        GameRuntime.Current.Dispose();
        GameRuntime.Start(1);
        Log.MessageReceived += (m, _, l) => Logged.Add((m, l));
        Prefs.OpenAt(file);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 19 and 20 presses for the password panel, 49
    /// and 50 for the developer panel. The password panel is still open when the second one
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(19, false, false)]
    [InlineData(20, true, false)]
    [InlineData(49, true, false)]
    [InlineData(50, true, true)]
    public void The_debug_menu_opens_its_panels_by_press_count(int presses, bool passwordShown, bool consoleShown)
    {
        var pw = new SceneObject("Password");
        var dev = new SceneObject("Developer");
        pw.SetActive(false);
        dev.SetActive(false);
        var menu = NewMenu(NewSaveManager());
        menu.passwordScreen = pw;
        menu.debugConsole = dev;
        for (int i = 0; i < presses; i++) menu.PressDeleteData();
        Assert.Equal(passwordShown, pw.ActiveSelf);
        Assert.Equal(consoleShown, dev.ActiveSelf);
    }

    [Fact]
    public void Only_the_exact_password_deletes_the_data_and_confirms_for_four_seconds()
    {
        var save = NewSaveManager();
        save.AddMoney(500);
        var ok = new SceneObject("AllOk");
        ok.SetActive(false);
        var pw = new SceneObject("Password");
        var menu = NewMenu(save);
        menu.textAllOk = ok;
        menu.passwordScreen = pw;

        // Unlike the activator's codes, this password is case-sensitive: in upper case it deletes
        // nothing and leaves the panel open.
        menu.EnterPassword(DeveloperSettings.BuiltInDebugMenuPassword.ToUpperInvariant());
        Assert.Equal(500, save.PlayerAnalytics.PlayerMoney);
        Assert.True(pw.ActiveSelf);

        menu.EnterPassword(DeveloperSettings.BuiltInDebugMenuPassword);
        Assert.Equal(0, save.PlayerAnalytics.PlayerMoney);
        Assert.False(pw.ActiveSelf);
        Assert.True(ok.ActiveSelf);
        // Four seconds are 240 frames at 60 a second, so the confirmation must still exist after
        // 230 and be gone after 250. It is destroyed, not hidden, so ActiveSelf would be the wrong
        // thing to check.
        Frames(230);
        Assert.False(ok.IsDestroyed);
        Frames(20);
        Assert.True(ok.IsDestroyed);
    }

    [Fact]
    public void The_test_exception_from_a_button_is_logged_by_the_engine_and_the_game_goes_on()
    {
        new SceneObject("UI").AddComponent<UiRoot>();
        var o = new SceneObject("Throw");
        var tests = o.AddComponent<ForceException>();
        tests.Init(() => moneyRefreshes++);
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(tests.ForceNonFatalException);
        // The handler throws, yet Click returns normally; otherwise the test would end here with
        // that exception.
        button.Click();
        int frame = Time.FrameCount;
        Frames(3);
        Assert.Equal(frame + 3, Time.FrameCount);
        // Only the end of the message is compared, which allows for text the log puts before it.
        Assert.Contains(Logged, l => l.Level == Log.Level.Exception && l.Message.EndsWith(ForceException.TestMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows in order: the file replaces the built-in code, the environment wins over the file, a
    /// value in a bad form falls back to the built-in code, and so does a file that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"moneyCode\": \"cashnow1\"}", null, "cashnow1")]
    [InlineData("{\"moneyCode\": \"cashnow1\"}", "fromenv22", "fromenv22")]
    [InlineData("{\"moneyCode\": \"Not Lower!\"}", null, DeveloperSettings.BuiltInMoneyCode)]
    [InlineData("not json", null, DeveloperSettings.BuiltInMoneyCode)]
    public void Codes_come_from_the_data_folder_then_the_environment_and_a_bad_form_is_ignored_unlogged(
        string file, string? env, string expected)
    {
        string dir = Path.Combine(Path.GetTempPath(), "motopolice-devsettings-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = new PersistentData(dir);
            folder.WriteText(DeveloperSettings.FileName, file);
            // The environment is passed in as a function, so the test never touches the real
            // variables and answers for the money code alone.
            var s = DeveloperSettings.Load(folder, name => name == DeveloperSettings.MoneyCodeVariable ? env : null);
            Assert.Equal(expected, s.moneyCode);
            // A setting the file does not mention keeps its built-in value, even when another
            // setting was read from it.
            Assert.Equal(DeveloperSettings.BuiltInConsoleSequence, s.consoleSequence);
            Assert.DoesNotContain(Logged, l => l.Message.Contains("Not Lower", StringComparison.Ordinal));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
