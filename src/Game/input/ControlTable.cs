using static MotoPolice.Game.Input.DefaultButtonMap;

namespace MotoPolice.Game.Input;

/// <summary>
/// The button table read as typed actions. Each action's row is found by its name once, when the table is set up
/// (again only when the scene hands in another table or its row count changes), and the axes a row reads are
/// turned into handles the first time it reads them; each frame the values go into an array indexed by the
/// action, so the vehicle controls are built without a name lookup or a search, and without allocating.
/// The rows stay the scene's own objects, so a rebinding that edits a row's keys counts at once.
/// </summary>
public sealed class ControlTable
{
    /// <summary>The actions the game reads, one per logical button (row) of the table.</summary>
    public enum Button
    {
        BtnBottom, BtnLeft, BtnRight, BtnTop, BtnSelect, BtnStart, LeftBumper, RightBumper, LeftTrigger, RightTrigger,
        DpadUp, DpadDown, DpadLeft, DpadRight, LeftAnalogHorizontal, LeftAnalogVertical,
    }

    public const int Count = (int)Button.LeftAnalogVertical + 1;

    readonly ButtonMapping?[] rows = new ButtonMapping?[Count];
    readonly AxisHandles[] axes = NewAxisHandles();
    readonly float[] values = new float[Count];
    /// <summary>Rows of the table that are no action of the game's (a scene's own extra rows), read by name.</summary>
    readonly List<ButtonMapping> otherRows = new();
    List<ButtonMapping>? boundTo;
    int boundCount = -1;

    /// <summary>The table's name of an action (the row name stored key bindings and the button table use).</summary>
    public static string NameOf(Button action) => action switch
    {
        Button.BtnBottom => BtnBottom,
        Button.BtnLeft => BtnLeft,
        Button.BtnRight => BtnRight,
        Button.BtnTop => BtnTop,
        Button.BtnSelect => BtnSelect,
        Button.BtnStart => BtnStart,
        Button.LeftBumper => LeftBumper,
        Button.RightBumper => RightBumper,
        Button.LeftTrigger => LeftTrigger,
        Button.RightTrigger => RightTrigger,
        Button.DpadUp => DpadUp,
        Button.DpadDown => DpadDown,
        Button.DpadLeft => DpadLeft,
        Button.DpadRight => DpadRight,
        Button.LeftAnalogHorizontal => LeftAnalogHorizontal,
        Button.LeftAnalogVertical => LeftAnalogVertical,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    public static bool TryParse(string name, out Button action)
    {
        for (int i = 0; i < Count; i++)
        {
            if (!string.Equals(NameOf((Button)i), name, StringComparison.Ordinal)) continue;
            action = (Button)i;
            return true;
        }
        action = default;
        return false;
    }

    /// <summary>Triggers, select and start: a controller that only rests a finger on them is not in use.</summary>
    public static bool CountsAsUse(Button action) =>
        action is not (Button.LeftTrigger or Button.RightTrigger or Button.BtnSelect or Button.BtnStart);

    /// <summary>The same rule for a row the game does not know, by its name.</summary>
    public static bool CountsAsUse(string rowName) =>
        !rowName.Contains("trigger", StringComparison.Ordinal) && rowName != BtnSelect && rowName != BtnStart;

    /// <summary>Finds the rows again when the table is another list or has grown or shrunk since the last call.</summary>
    public void Bind(List<ButtonMapping> map)
    {
        if (ReferenceEquals(map, boundTo) && map.Count == boundCount) return;
        boundTo = map;
        boundCount = map.Count;
        Array.Clear(rows);
        otherRows.Clear();
        foreach (var row in map)
        {
            if (!TryParse(row.RefName, out var a)) otherRows.Add(row);
            else rows[(int)a] ??= row;
        }
    }

    public ButtonMapping? Row(Button action) => rows[(int)action];

    /// <summary>Rows without an action, for the by-name queries and the in-use check.</summary>
    public IReadOnlyList<ButtonMapping> OtherRows => otherRows;

    public float this[Button action] => values[(int)action];

    /// <summary>Reads every action's value in the column: the largest of its keys (1 held, 0 not) or of its axes; 0 without a row.</summary>
    public void Read(ButtonMapping.Column column, InputManager input)
    {
        for (int i = 0; i < Count; i++)
        {
            var row = rows[i];
            values[i] = row == null ? 0f : ReadRow(row, column, input, axes[i]);
        }
    }

    static float ReadRow(ButtonMapping row, ButtonMapping.Column column, InputManager input, AxisHandles handles)
    {
        float value = 0f;
        bool any = false;
        if (row.InputTypeOf(column) == InputManager.InputType.Key)
        {
            var keys = row.KeyNamesOf(column);
            for (int i = 0; i < keys.Count; i++)
            {
                float v = keys[i].IsHeld() ? 1f : 0f;
                value = any ? MathF.Max(value, v) : v;
                any = true;
            }
            return value;
        }
        var names = row.AxisNamesOf(column);
        handles.Match(names, input);
        for (int i = 0; i < handles.Count; i++)
        {
            float v = input.GetAxis(handles.Handles[i]);
            value = any ? MathF.Max(value, v) : v;
            any = true;
        }
        return value;
    }

    static AxisHandles[] NewAxisHandles()
    {
        var a = new AxisHandles[Count];
        for (int i = 0; i < Count; i++) a[i] = new AxisHandles();
        return a;
    }

    /// <summary>
    /// The handles of a row's axis names. They are found again only when the row's list (another column) or its
    /// names changed; checking that compares references, not text.
    /// </summary>
    sealed class AxisHandles
    {
        List<string>? source;
        string[] names = Array.Empty<string>();
        public int[] Handles { get; private set; } = Array.Empty<int>();
        public int Count { get; private set; }

        public void Match(List<string> list, InputManager input)
        {
            if (ReferenceEquals(list, source) && list.Count == Count && Same(list)) return;
            source = list;
            Count = list.Count;
            if (names.Length < Count)
            {
                names = new string[Count];
                Handles = new int[Count];
            }
            for (int i = 0; i < Count; i++)
            {
                names[i] = list[i];
                Handles[i] = input.AxisHandle(list[i]);
            }
        }

        bool Same(List<string> list)
        {
            for (int i = 0; i < Count; i++)
                if (!ReferenceEquals(names[i], list[i])) return false;
            return true;
        }
    }
}
