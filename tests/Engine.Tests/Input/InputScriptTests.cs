/*
 * Checks the text format for scripted input and its playback. Parse turns lines of frame number,
 * kind and arguments into events, Write turns them back, and ScriptedInputDevice feeds them to
 * Input frame by frame. The last test closes the circle: a random device is recorded while it
 * plays, the recording goes through text, and the replay must give the same snapshots. Playback
 * tests start a runtime and set the device before the first frame, since Input belongs to the
 * running game.
 */
using System.Numerics;
using System.Text;
using MotoPolice.Engine.Input;
using In = MotoPolice.Engine.Input.Input;
using Kind = MotoPolice.Engine.Input.InputScript.EventKind;

namespace MotoPolice.Engine.Tests.Input;

public sealed class InputScriptTests
{
    /// <summary>
    /// Covers the format's loose ends on purpose: a comment, a blank line, both line endings, a
    /// frame 3 line ahead of the frame 2 lines, and a key name in either case.
    /// </summary>
    const string Sample =
        "# a ride\r\n" +
        "0 controller 0 Xbox Wireless Controller\r\n" +
        "3 key W down\n" +
        "\n" +
        "2 axis 0 0 -0.5\n" +
        "2 button 0 1 down\n" +
        "4 pointer 12.5 40\n" +
        "4 mouse 0 down\n" +
        "5 tilt 0.1 -0.9 0\n" +
        "5 text hi there\n" +
        "6 wheel -2\n" +
        "7 controller 0 -\n" +
        "8 key w up\n";

    [Fact]
    public void Parse_reads_every_kind_and_orders_by_frame_keeping_line_order_within_a_frame()
    {
        var s = InputScript.Parse(Sample);
        // The key line of frame 3 is written before the axis and button of frame 2 but sorts after
        // them, while events of one frame, such as pointer and mouse in frame 4, stay in written
        // order.
        Assert.Equal(new[] { Kind.Controller, Kind.Axis, Kind.Button, Kind.Key, Kind.Pointer, Kind.Mouse, Kind.Tilt, Kind.Text, Kind.Wheel, Kind.Controller, Kind.Key },
            s.Events.Select(e => e.Kind).ToArray());
        Assert.Equal("Xbox Wireless Controller", s.Events[0].Text);
        Assert.Equal("hi there", s.Events[7].Text);
        Assert.Equal(-2f, s.Events[8].Value.X);
        // A dash in place of a name means the controller is unplugged, which is stored as not
        // down.
        Assert.False(s.Events[9].Down);
    }

    /// <summary>
    /// Each row gives the text and the line that must be blamed, counted from 1 with comments and
    /// blank lines included. Some numbers fail by size: 99999999999 does not fit in 32 bits, and
    /// 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("1 key Banana down", 1)]
    [InlineData("x key W down", 1)]
    [InlineData("-1 key W down", 1)]
    [InlineData("99999999999 key W down", 1)]
    [InlineData("1 key W sideways", 1)]
    [InlineData("1 button 4 0 down", 1)]
    [InlineData("1 axis 0 99 0.5", 1)]
    [InlineData("# ok\n2 jump", 2)]
    [InlineData("# ok\n2", 2)]
    [InlineData("1 pointer 3", 1)]
    // A key by number or as a list of names would pick some key, or one that does not exist.
    [InlineData("# ok\n\n3 key 95 down", 3)]
    [InlineData("1 key 5 down", 1)]
    [InlineData("1 key -1 down", 1)]
    [InlineData("1 key A,B down", 1)]
    // Missing and extra arguments.
    [InlineData("1 key W", 1)]
    [InlineData("1 key", 1)]
    [InlineData("1 button 0 0", 1)]
    [InlineData("1 axis 0 0", 1)]
    [InlineData("1 tilt 0 1", 1)]
    [InlineData("1 wheel", 1)]
    [InlineData("1 mouse 0", 1)]
    [InlineData("1 controller 0", 1)]
    [InlineData("1 text", 1)]
    [InlineData("1 key W down now", 1)]
    [InlineData("1 pointer 1 2 3", 1)]
    // Bad and non-finite numbers.
    [InlineData("1 button x 0 down", 1)]
    [InlineData("1 axis 0 0 fast", 1)]
    [InlineData("1 axis 0 0 NaN", 1)]
    [InlineData("1 axis 0 0 Infinity", 1)]
    [InlineData("1 axis 0 0 -Infinity", 1)]
    [InlineData("1 pointer NaN 0", 1)]
    [InlineData("1 tilt 0 0 1e39", 1)]
    [InlineData("1 wheel ∞", 1)]
    public void A_bad_line_is_refused_with_its_number_and_text(string text, int line)
    {
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith("Input script line " + line + ":", ex.Message);
        // The message has to end with the offending line alone, in brackets, even when the text
        // holds several lines.
        Assert.EndsWith("(" + text.Split('\n')[line - 1] + ")", ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_long_bad_line_is_cut_in_the_message()
    {
        // The second line is over 10,000 characters long, yet the message must stay under 200 and
        // still name the line and the reason.
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse("1 text hi\n2 key W down " + new string('x', 10_000)));
        Assert.StartsWith("Input script line 2: too many arguments", ex.Message);
        Assert.True(ex.Message.Length < 200, ex.Message);
    }

    [Fact]
    public void Typed_spaces_survive_a_round_trip()
    {
        var s = new InputScript();
        // Text that is only a space, or has spaces at its ends, would be lost if the parser
        // trimmed the line or split it into words.
        s.Add(new InputScript.Event(3, Kind.Text, 0, 0, false, default, " "));
        s.Add(new InputScript.Event(4, Kind.Text, 0, 0, false, default, " a b "));
        Assert.Equal(s.Events, InputScript.Parse(s.Write()).Events);
    }

    [Fact]
    public void Write_then_parse_gives_the_same_timeline()
    {
        var s = InputScript.Parse(Sample);
        var again = InputScript.Parse(s.Write());
        // Compares the events, not the text, because the comment, blank line and mixed line
        // endings need not come back.
        Assert.Equal(s.Events, again.Events);
    }

    [Fact]
    public void Playing_the_script_applies_each_change_on_its_frame_and_holds_it()
    {
        GameRuntime.Start();
        In.Device = new ScriptedInputDevice(InputScript.Parse(Sample));
        var seen = new List<string>();
        // Script frames count from 0, so the first Frame call plays the events of frame 0 and nine
        // calls reach the last one, in frame 8.
        for (int f = 0; f < 9; f++)
        {
            Runtime.Loop.Frame(1f / 60f);
            seen.Add(In.GetKey(Key.W) + " " + In.GetControllerAxis(0, 0) + " " + In.ControllerNames.Count + " " + In.MouseWheel);
        }
        Assert.Equal("False 0 1 0", seen[0]);
        Assert.Equal("False -0.5 1 0", seen[2]);
        Assert.Equal("True -0.5 1 0", seen[3]);
        // The wheel shows its -2 in frame 6 only, unlike the key and axis, which hold until
        // changed.
        Assert.Equal("True -0.5 1 -2", seen[6]);
        // Unplugging the controller in frame 7 also brings its axis from -0.5 back to 0.
        Assert.Equal("True 0 0 0", seen[7]);
        Assert.Equal("False 0 0 0", seen[8]);
        // Still true because no frame has run since frame 8, in which W was released.
        Assert.True(In.GetKeyUp(Key.W));
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_states()
    {
        GameRuntime.Start();
        var recorder = new InputRecorder();
        In.Device = new WanderingDevice();
        // Set before the first frame, so that the recording starts at frame 0 like the replay.
        In.Recorder = recorder;
        var live = Snapshots(240);

        // A new runtime gives the replay fresh input state; the recording survives in the local
        // variable.
        GameRuntime.Start();
        // Going through Write and Parse makes the test also catch values that lose precision as
        // text.
        In.Device = new ScriptedInputDevice(InputScript.Parse(recorder.Script.Write()));
        var replay = Snapshots(240);

        Assert.Equal(live, replay);
    }

    /// <summary>
    /// Builds one line of text per frame from what Input reports, so a mismatch shows the frame and
    /// the value that differ. It reads the public state after each frame, including derived values
    /// such as the Horizontal axis.
    /// </summary>
    static List<string> Snapshots(int frames)
    {
        var list = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            Runtime.Loop.Frame(1f / 60f);
            var sb = new StringBuilder();
            // Starts at 1, leaving out value 0, and stops before Count, which is the bound and not
            // a key.
            for (int k = 1; k < (int)Key.Count; k++) if (In.GetKey((Key)k)) sb.Append((Key)k).Append(',');
            sb.Append('|').Append(string.Join(",", In.ControllerNames));
            // The R format writes a float so that it reads back exactly, so even the smallest
            // difference shows.
            for (int a = 0; a < InputFrame.ControllerAxes; a++) sb.Append(' ').Append(In.GetControllerAxis(0, a).ToString("R"));
            for (int b = 0; b < InputFrame.ControllerButtons; b++) sb.Append(In.GetControllerButton(0, b) ? '1' : '0');
            sb.Append(" p").Append(In.PointerPosition).Append(" m").Append(In.GetMouseButton(0)).Append(In.GetMouseButton(1));
            sb.Append(" w").Append(In.MouseWheel.ToString("R")).Append(" t").Append(In.Acceleration).Append(" x").Append(In.TypedText);
            sb.Append(" H").Append(In.GetAxis("Horizontal").ToString("R")).Append(" V").Append(In.GetAxis("Vertical").ToString("R"));
            sb.Append(" touches ").Append(In.TouchCount);
            list.Add(sb.ToString());
        }
        return list;
    }

    /// <summary>A device that does a bit of everything, changing something most frames.</summary>
    sealed class WanderingDevice : IInputDevice
    {
        /// <summary>
        /// The fixed seed gives the same wandering on each run, so a failure can be repeated.
        /// </summary>
        readonly Random rng = new(7);

        public void Poll(InputFrame f, int frame)
        {
            // Flips the key's present state, so one pick presses it and a later pick of the same
            // key lets it go.
            if (rng.Next(4) == 0) f.Keys[rng.Next(1, (int)Key.Count)] ^= true;
            // Naming the controller in frame 10 and dropping it in frame 200 puts both changes
            // inside the 240 recorded frames.
            if (frame == 10) f.Controllers[0].Name = "Wireless Controller";
            if (frame == 200) f.Controllers[0].Disconnect();
            if (f.Controllers[0].Connected)
            {
                // Maps a draw from 0 to 1 onto -1 to 1; 0.25 becomes -0.5.
                f.Controllers[0].Axes[rng.Next(InputFrame.ControllerAxes)] = (float)(rng.NextDouble() * 2 - 1);
                if (rng.Next(5) == 0) f.Controllers[0].Buttons[rng.Next(InputFrame.ControllerButtons)] ^= true;
            }
            // The added quarter and half make the position fractional, so rounding to whole pixels
            // would be noticed.
            if (rng.Next(3) == 0) f.Pointer = new Vector2(rng.Next(800), rng.Next(600)) + new Vector2(0.25f, 0.5f);
            if (rng.Next(6) == 0) f.Mouse[rng.Next(InputFrame.MouseButtons)] ^= true;
            // The upper bound is excluded, so this gives -3 to 3, with 0 among them.
            if (rng.Next(8) == 0) f.Wheel = rng.Next(-3, 4);
            if (rng.Next(20) == 0) f.Acceleration = new Vector3((float)rng.NextDouble(), -1f, 0.125f);
            // The space inside checks that typed text is kept whole through the script.
            if (rng.Next(15) == 0) f.Text = "a b";
        }
    }
}
