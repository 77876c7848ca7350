using System.Globalization;
using System.Numerics;
using System.Text;

namespace MotoPolice.Engine.Input;

/// <summary>
/// A timeline of input changes by frame, the format of --script and --record. One change per line:
///
///   FRAME key NAME down|up              keyboard key, by its Key name (W, Up, Space, Escape, ...)
///   FRAME button SLOT INDEX down|up     controller button
///   FRAME axis SLOT INDEX VALUE         controller axis, −1..1
///   FRAME controller SLOT NAME...       a controller connects (the rest of the line is its name)
///   FRAME controller SLOT -             the controller disconnects
///   FRAME pointer X Y                   pointer position in window pixels
///   FRAME mouse INDEX down|up           mouse button (0 left, 1 right, 2 middle)
///   FRAME tilt X Y Z                    simulated device tilt in g
///   FRAME text CHARS                    characters typed
///   FRAME wheel DELTA                   mouse wheel movement during that frame (notches, up positive)
///
/// Frames count from 0 (the first frame of the run). A state holds until a later line changes it. Lines
/// starting with # and blank lines are ignored.
/// </summary>
public sealed class InputScript
{
    public enum EventKind { Key, Button, Axis, Controller, Pointer, Mouse, Tilt, Text, Wheel }

    public readonly record struct Event(int Frame, EventKind Kind, int Slot, int Index, bool Down, Vector3 Value, string Text);

    readonly List<Event> events = new();
    public IReadOnlyList<Event> Events => events;

    public void Add(Event e) => events.Add(e);

    public static InputScript Parse(string text)
    {
        var s = new InputScript();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try { s.events.Add(ParseLine(line)); }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
            {
                throw new FormatException("Input script line " + lineNo + ": " + ex.Message + " (" + line + ")", ex);
            }
        }
        // Stable sort by frame keeps the order of changes within a frame.
        var sorted = s.events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        s.events.Clear();
        s.events.AddRange(sorted);
        return s;
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    static Event ParseLine(string line)
    {
        var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int frame = int.Parse(p[0], Inv);
        if (frame < 0) throw new FormatException("negative frame");
        switch (p[1])
        {
            case "key":
                if (!Enum.TryParse<Key>(p[2], true, out var k) || k == Key.None || k == Key.Count)
                    throw new FormatException("unknown key " + p[2]);
                return new Event(frame, EventKind.Key, 0, (int)k, UpDown(p[3]), default, "");
            case "button":
                return new Event(frame, EventKind.Button, Slot(p[2]), Index(p[3], InputFrame.ControllerButtons), UpDown(p[4]), default, "");
            case "axis":
                return new Event(frame, EventKind.Axis, Slot(p[2]), Index(p[3], InputFrame.ControllerAxes), false,
                    new Vector3(Math.Clamp(float.Parse(p[4], Inv), -1f, 1f), 0, 0), "");
            case "controller":
            {
                string name = string.Join(' ', p.Skip(3));
                return new Event(frame, EventKind.Controller, Slot(p[2]), 0, name != "-", default, name == "-" ? "" : name);
            }
            case "pointer":
                return new Event(frame, EventKind.Pointer, 0, 0, false, new Vector3(float.Parse(p[2], Inv), float.Parse(p[3], Inv), 0), "");
            case "mouse":
                return new Event(frame, EventKind.Mouse, 0, Index(p[2], InputFrame.MouseButtons), UpDown(p[3]), default, "");
            case "tilt":
                return new Event(frame, EventKind.Tilt, 0, 0, false,
                    new Vector3(float.Parse(p[2], Inv), float.Parse(p[3], Inv), float.Parse(p[4], Inv)), "");
            case "wheel":
                return new Event(frame, EventKind.Wheel, 0, 0, false, new Vector3(float.Parse(p[2], Inv), 0, 0), "");
            case "text":
                return new Event(frame, EventKind.Text, 0, 0, false, default, line.Substring(line.IndexOf("text", StringComparison.Ordinal) + 5));
            default:
                throw new FormatException("unknown kind " + p[1]);
        }
    }

    static bool UpDown(string s) => s switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException("expected down or up, got " + s),
    };

    static int Slot(string s) => Index(s, InputFrame.MaxControllers);

    static int Index(string s, int count)
    {
        int v = int.Parse(s, Inv);
        if (v < 0 || v >= count) throw new FormatException("index " + v + " outside 0.." + (count - 1));
        return v;
    }

    public string Write()
    {
        var sb = new StringBuilder();
        sb.Append("# input timeline: FRAME KIND ARGS (see InputScript)\n");
        foreach (var e in events)
        {
            sb.Append(e.Frame.ToString(Inv)).Append(' ');
            switch (e.Kind)
            {
                case EventKind.Key: sb.Append("key ").Append((Key)e.Index).Append(e.Down ? " down" : " up"); break;
                case EventKind.Button: sb.Append("button ").Append(e.Slot).Append(' ').Append(e.Index).Append(e.Down ? " down" : " up"); break;
                case EventKind.Axis: sb.Append("axis ").Append(e.Slot).Append(' ').Append(e.Index).Append(' ').Append(e.Value.X.ToString("R", Inv)); break;
                case EventKind.Controller: sb.Append("controller ").Append(e.Slot).Append(' ').Append(e.Down ? e.Text : "-"); break;
                case EventKind.Pointer: sb.Append("pointer ").Append(e.Value.X.ToString("R", Inv)).Append(' ').Append(e.Value.Y.ToString("R", Inv)); break;
                case EventKind.Mouse: sb.Append("mouse ").Append(e.Index).Append(e.Down ? " down" : " up"); break;
                case EventKind.Tilt:
                    sb.Append("tilt ").Append(e.Value.X.ToString("R", Inv)).Append(' ').Append(e.Value.Y.ToString("R", Inv))
                      .Append(' ').Append(e.Value.Z.ToString("R", Inv));
                    break;
                case EventKind.Text: sb.Append("text ").Append(e.Text); break;
                case EventKind.Wheel: sb.Append("wheel ").Append(e.Value.X.ToString("R", Inv)); break;
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Applies one change to a frame's state.</summary>
    public static void Apply(in Event e, InputFrame f)
    {
        switch (e.Kind)
        {
            case EventKind.Key: f.Keys[e.Index] = e.Down; break;
            case EventKind.Button: f.Controllers[e.Slot].Buttons[e.Index] = e.Down; break;
            case EventKind.Axis: f.Controllers[e.Slot].Axes[e.Index] = e.Value.X; break;
            case EventKind.Controller:
                if (e.Down) f.Controllers[e.Slot].Name = e.Text;
                else f.Controllers[e.Slot].Disconnect();
                break;
            case EventKind.Pointer: f.Pointer = new Vector2(e.Value.X, e.Value.Y); break;
            case EventKind.Mouse: f.Mouse[e.Index] = e.Down; break;
            case EventKind.Tilt: f.Acceleration = e.Value; break;
            case EventKind.Text: f.Text += e.Text; break;
            case EventKind.Wheel: f.Wheel += e.Value.X; break;
        }
    }
}
