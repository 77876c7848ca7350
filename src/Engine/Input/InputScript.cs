using System.Globalization;
using System.Numerics;
using System.Text;

namespace MotoPolice.Engine.Input;

/// <summary>
/// A timeline of input changes by frame, the format of --script and --record. One change per line:
///
///   FRAME key NAME down|up              keyboard key, by its Key name (W, Up, Space, Escape, ...), never a number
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
/// Frames count from 0 (the first frame of the run). A state holds until a later line changes it; a mouse
/// button put down and up on the same frame is a click within that frame. Lines
/// starting with # and blank lines are ignored.
/// </summary>
public sealed class InputScript
{
    public enum EventKind { Key, Button, Axis, Controller, Pointer, Mouse, Tilt, Text, Wheel }

    public readonly record struct Event(int Frame, EventKind Kind, int Slot, int Index, bool Down, Vector3 Value, string Text);

    readonly List<Event> events = new();
    public IReadOnlyList<Event> Events => events;

    public void Add(Event e) => events.Add(e);

    /// <summary>Parses a timeline; a bad line throws a one-line FormatException naming its number and text.</summary>
    public static InputScript Parse(string text)
    {
        var s = new InputScript();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Only the left is trimmed: trailing spaces of a text line are typed characters.
            var line = raw.TrimEnd('\r').TrimStart();
            if (string.IsNullOrWhiteSpace(line) || line[0] == '#') continue;
            try { s.events.Add(ParseLine(line)); }
            catch (FormatException ex)
            {
                throw new FormatException("Input script line " + lineNo + ": " + PrintableText.Escape(ex.Message) +
                    " (" + PrintableText.Escape(Quote(line)) + ")", ex);
            }
        }
        // Stable sort by frame keeps the order of changes within a frame.
        var sorted = s.events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        s.events.Clear();
        s.events.AddRange(sorted);
        return s;
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The line as shown in an error: long lines are cut, so the message stays one readable line.</summary>
    static string Quote(string line)
    {
        line = line.TrimEnd();
        return line.Length <= 80 ? line : line.Substring(0, 77) + "...";
    }

    static Event ParseLine(string line)
    {
        var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(p[0], NumberStyles.None, Inv, out int frame))
            throw new FormatException(p[0].StartsWith('-') ? "negative frame " + p[0] : "frame must be a whole number from 0 to " + int.MaxValue + ", got " + p[0]);
        if (p.Length < 2) throw new FormatException("missing the kind of change after the frame");
        switch (p[1])
        {
            case "key":
                Arity(p, 2, "key NAME down|up");
                return new Event(frame, EventKind.Key, 0, (int)KeyName(p[2]), UpDown(p[3]), default, "");
            case "button":
                Arity(p, 3, "button SLOT INDEX down|up");
                return new Event(frame, EventKind.Button, Slot(p[2]), Index(p[3], InputFrame.ControllerButtons), UpDown(p[4]), default, "");
            case "axis":
                Arity(p, 3, "axis SLOT INDEX VALUE");
                return new Event(frame, EventKind.Axis, Slot(p[2]), Index(p[3], InputFrame.ControllerAxes), false,
                    new Vector3(Math.Clamp(Number(p[4]), -1f, 1f), 0, 0), "");
            case "controller":
            {
                if (p.Length < 4) throw new FormatException("controller needs SLOT and a name, or - to disconnect");
                string name = string.Join(' ', p.Skip(3));
                return new Event(frame, EventKind.Controller, Slot(p[2]), 0, name != "-", default, name == "-" ? "" : name);
            }
            case "pointer":
                Arity(p, 2, "pointer X Y");
                return new Event(frame, EventKind.Pointer, 0, 0, false, new Vector3(Number(p[2]), Number(p[3]), 0), "");
            case "mouse":
                Arity(p, 2, "mouse INDEX down|up");
                return new Event(frame, EventKind.Mouse, 0, Index(p[2], InputFrame.MouseButtons), UpDown(p[3]), default, "");
            case "tilt":
                Arity(p, 3, "tilt X Y Z");
                return new Event(frame, EventKind.Tilt, 0, 0, false, new Vector3(Number(p[2]), Number(p[3]), Number(p[4])), "");
            case "wheel":
                Arity(p, 1, "wheel DELTA");
                return new Event(frame, EventKind.Wheel, 0, 0, false, new Vector3(Number(p[2]), 0, 0), "");
            case "text":
            {
                // The characters are everything after the one separator that follows the word.
                int at = line.IndexOf("text", StringComparison.Ordinal) + 5;
                if (at >= line.Length) throw new FormatException("text needs the characters typed");
                return new Event(frame, EventKind.Text, 0, 0, false, default, line.Substring(at));
            }
            default:
                throw new FormatException("unknown kind " + p[1]);
        }
    }

    /// <summary>Kinds with a fixed number of arguments take exactly that many.</summary>
    static void Arity(string[] p, int count, string form)
    {
        if (p.Length - 2 < count) throw new FormatException("missing arguments: expected " + form);
        if (p.Length - 2 > count) throw new FormatException("too many arguments: expected " + form);
    }

    /// <summary>A key by its name only: a number (key 95) or a list (A,B) would name a key that may not exist.</summary>
    static Key KeyName(string s)
    {
        bool nameLike = char.IsAsciiLetter(s[0]);
        foreach (char c in s) nameLike &= char.IsAsciiLetterOrDigit(c);
        if (!nameLike || !Enum.TryParse<Key>(s, true, out var k) || !Enum.IsDefined(k) || k == Key.None || k == Key.Count)
            throw new FormatException("unknown key " + s);
        return k;
    }

    /// <summary>A finite decimal number; NaN and infinity would poison every state they reach.</summary>
    static float Number(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, Inv, out float v) || !float.IsFinite(v))
            throw new FormatException("expected a finite number, got " + s);
        return v;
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
        if (!int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out int v))
            throw new FormatException("expected a whole number, got " + s);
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
            case EventKind.Mouse: f.SetMouse(e.Index, e.Down); break;
            case EventKind.Tilt: f.Acceleration = e.Value; break;
            case EventKind.Text: f.Text += e.Text; break;
            case EventKind.Wheel: f.Wheel += e.Value.X; break;
        }
    }
}
