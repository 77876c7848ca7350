/*
 * Tests the in-game log console: which log lines it keeps, how screen taps unlock it, how it
 * closes, and that a single instance lives through scene loads. NewConsole builds a hidden console
 * with a chosen unlock sequence; the tests then feed it log messages, zone digits or scripted taps
 * and read its state directly. The zone test needs no console, as ZoneDigit is static, and the
 * scene-load test boots the whole game scene and looks up the console found there.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.DevTools;

namespace MotoPolice.Game.Tests.DevTools;

public class DebugLoggerTests : SpineTestBase
{
    /// <summary>
    /// The object stays inactive while the component is added and configured, so StartHidden and
    /// the unlock sequence are already set when SetActive(true) brings the console to life.
    /// </summary>
    static DebugLogger NewConsole(string? sequence = null)
    {
        var o = new SceneObject("Console");
        o.SetActive(false);
        var c = o.AddComponent<DebugLogger>();
        c.Settings.StartHidden = true;
        c.UnlockSequence = sequence;
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void Repeats_are_clamped_after_the_cut_off_and_editor_lines_are_not_stored()
    {
        var c = NewConsole();
        // Seven equal lines leave only five stored; the last two are counted but dropped.
        for (int i = 0; i < 7; i++) Log.Info("same");
        Assert.Equal(5, c.LogData.Count(l => l.VisibleString == "same"));
        Assert.True(c.repeatedMessageCounter >= c.Settings.RepeatedMessageCutOff);

        // An "Editor:" line is kept out of the store but still becomes lastMessage, and as it
        // differs from "same" it puts the repeat counter back to 0.
        Log.Info("Editor: hidden");
        Assert.DoesNotContain(c.LogData, l => l.VisibleString.StartsWith("Editor:", StringComparison.Ordinal));
        Assert.Equal("Editor: hidden", c.lastMessage);
        Assert.Equal(0, c.repeatedMessageCounter);

        c.targetMessage(0);
        Log.Warning("other");
        Assert.False(c.targetingMessage);
        Assert.Equal(-1, c.targetingMessageID);
        Assert.Equal(Log.Level.Warning, c.LogData[^1].StringType);
    }

    [Fact]
    public void The_oldest_line_goes_when_the_store_is_full()
    {
        var c = NewConsole();
        c.Clear();
        for (int i = 1; i <= 21; i++) c.Capture("line " + i, "", Log.Level.Log);
        Assert.Equal(20, c.LogData.Count);
        Assert.Equal("line 2", c.LogData[0].VisibleString);
        Assert.Equal("line 21", c.LogData[^1].VisibleString);
    }

    /// <summary>
    /// The digit says which zones a point is in: '1' the column only, '4' the band only, '3' both,
    /// '2' neither. For example (600, 500) has 500 &lt; 600 &lt; 750 and 400 &lt; 500 &lt; 600, so
    /// it gives '3'.
    /// </summary>
    [Theory]
    // x from the left, y from the bottom, on a 1000 × 800 screen: column 500 < x < 750, band 400 < y < 600.
    [InlineData(500f, 300f, '2')]   // left edge of the column is outside it
    [InlineData(500.5f, 300f, '1')]
    [InlineData(749.5f, 300f, '1')]
    [InlineData(750f, 300f, '2')]   // right edge too
    [InlineData(100f, 400f, '2')]   // lower edge of the band is outside it
    [InlineData(100f, 400.5f, '4')]
    [InlineData(100f, 600f, '2')]   // upper edge too
    [InlineData(600f, 500f, '3')]
    [InlineData(500f, 500f, '4')]   // the centre line: band, not column
    public void Zone_digits_leave_out_the_edges_of_the_column_and_the_band(float x, float y, char digit) =>
        Assert.Equal(digit, DebugLogger.ZoneDigit(x, y, 1000f, 800f));

    [Fact]
    public void Seventeen_taps_whose_last_sixteen_are_the_sequence_open_the_console()
    {
        const string sequence = "1234123412341234";
        var c = NewConsole(sequence);
        // One stray digit comes first, so the sequence matches only if the last sixteen digits are
        // compared, not the first sixteen.
        c.AddZoneDigit('4');
        foreach (char d in sequence[..^1]) c.AddZoneDigit(d);
        Assert.False(c.IsVisible);
        c.AddZoneDigit(sequence[^1]);
        Assert.True(c.IsVisible);
        // Opening uses up the collected digits, so none of them count towards a later unlock.
        Assert.Equal(string.Empty, c.buttonString);
    }

    [Fact]
    public void Taps_on_the_screen_are_read_as_zones_while_the_console_is_hidden()
    {
        // Screen 1280 × 720: a tap at (700, 200 from the top) is in the column and in the band (y = 520 from the bottom).
        var timeline = new System.Text.StringBuilder("0 pointer 700 200\n");
        // Tap i goes down at frame 1 + 2i and up at 2 + 2i, so the sixteenth (i = 15) is at frames
        // 31 and 32. That is why the console is still hidden after 31 frames and open three frames
        // later.
        for (int i = 0; i < 16; i++) timeline.Append(1 + i * 2).Append(" mouse 0 down\n").Append(2 + i * 2).Append(" mouse 0 up\n");
        MotoPolice.Engine.Input.Input.Device = new MotoPolice.Engine.Input.ScriptedInputDevice(
            MotoPolice.Engine.Input.InputScript.Parse(timeline.ToString()));
        // The column is 640 < x < 960 and the band 360 < y < 540 on this screen, so each tap at
        // (700, 520) reads as '3'.
        var c = NewConsole("3333333333333333");
        Frames(31);
        Assert.False(c.IsVisible);
        Frames(3);
        Assert.True(c.IsVisible);
    }

    [Fact]
    public void The_console_survives_scene_loads_once_and_a_second_one_leaves_no_object_behind()
    {
        // Counted once the map is built behind the loading screen (a step a frame) and before the traffic, whose
        // random mix of cars would change the count, is filled.
        const int MapBuilt = 45;
        GameBoot.Start("game", 0);
        Frames(MapBuilt);
        var first = Built.One<DebugLogger>();
        Assert.NotNull(first);
        // Baseline for the final count; every reload below runs the same number of frames, so the
        // scenes are compared at the same stage of building.
        int objectsAfterFirst = GameRuntime.Current.Scene.Objects.Count;
        for (int load = 0; load < 3; load++)
        {
            SceneManager.LoadScene(GameBoot.GameSceneIndex);
            Frames(MapBuilt);
        }
        Assert.Same(first, Built.One<DebugLogger>());
        // Inactive components are searched too, so a duplicate that was merely switched off would
        // also fail the test.
        Assert.Single(SceneObject.FindComponents<DebugLogger>(includeInactive: true));
        Assert.Single(GameRuntime.Current.Scene.Objects, o => o.Name == "DebugLogger" && !o.IsDestroyed);
        Assert.Equal(objectsAfterFirst, GameRuntime.Current.Scene.Objects.Count);
    }

    [Fact]
    public void Closing_hides_or_switches_off_and_brings_the_cameras_back()
    {
        var cam = new SceneObject("Cam").AddComponent<MotoPolice.Engine.Rendering.Camera>();
        var c = NewConsole();
        c.IsVisible = true;
        c.hideCameras();
        Assert.False(cam.Owner.ActiveSelf);
        c.PressClose();
        Assert.True(cam.Owner.ActiveSelf);
        Assert.False(c.IsVisible);
        Assert.True(c.Enabled);

        // With reopening disallowed, closing disables the component instead of just hiding it, and
        // the unchanged line count shows that a disabled console stores no further messages.
        c.Settings.AllowReopen = false;
        c.IsVisible = true;
        c.PressClose();
        Assert.False(c.Enabled);
        int stored = c.LogData.Count;
        Log.Info("after switching off");
        Assert.Equal(stored, c.LogData.Count);
    }
}
