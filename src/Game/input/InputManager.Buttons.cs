using static MotoPolice.Game.Input.ControlTable;

namespace MotoPolice.Game.Input;

public sealed partial class InputManager
{
    /// <summary>The table column for the current device: the keyboard while no controller is available.</summary>
    public ButtonMapping.Column ActiveColumn
    {
        get
        {
            // Follows whether a controller is available, not whether it is active:
            // IsControllerInUse has to read the pad's own column before controller mode is
            // switched on. A device typed Keyboard falls through to Default.
            if (!IsControllerAvailable || MainController == null) return ButtonMapping.Column.Keyboard;
            return MainController.Type switch
            {
                ButtonMapType.Xbox => ButtonMapping.Column.Xbox,
                ButtonMapType.Sony => MainController.IsDS3 ? ButtonMapping.Column.Sony_DS3 : ButtonMapping.Column.Sony,
                ButtonMapType.Amazon => ButtonMapping.Column.Amazon,
                _ => ButtonMapping.Column.Default,
            };
        }
    }

    /// <summary>The button table as typed actions, and this frame's value of each.</summary>
    readonly ControlTable table = new();
    bool tableRead;

    /// <summary>
    /// Names match by exact case and the first row with the name wins; null when there is none.
    /// </summary>
    public ButtonMapping? FindButton(string buttonRef)
    {
        for (int i = 0; i < ButtonMap.Count; i++)
            if (string.Equals(ButtonMap[i].RefName, buttonRef, StringComparison.Ordinal)) return ButtonMap[i];
        return null;
    }

    /// <summary>The table's row of an action, found when the table was set up.</summary>
    public ButtonMapping? FindButton(ControlTable.Button action)
    {
        table.Bind(ButtonMap);
        return table.Row(action);
    }

    /// <summary>
    /// Without a row this answers Key, while the two list getters below answer null.
    /// </summary>
    public InputType GetButtonInputType(string buttonRef) => FindButton(buttonRef)?.InputTypeOf(ActiveColumn) ?? InputType.Key;
    public List<KeyCode>? GetButtonKeyNames(string buttonRef) => FindButton(buttonRef)?.KeyNamesOf(ActiveColumn);
    public List<string>? GetButtonAxisNames(string buttonRef) => FindButton(buttonRef)?.AxisNamesOf(ActiveColumn);

    /// <summary>The action's value this frame: the largest of its keys (1 held, 0 not) or of its axes; 0 without a row.</summary>
    public float GetControllerInputValue(ControlTable.Button action)
    {
        if (!tableRead) ReadTable();
        return table[action];
    }

    /// <summary>The button's value this frame by its row name; 0 for a name without a row.</summary>
    public float GetControllerInputValue(string buttonName)
    {
        if (ControlTable.TryParse(buttonName, out var action)) return GetControllerInputValue(action);
        var row = FindButton(buttonName);
        return row == null ? 0f : ReadOtherRow(row);
    }

    /// <summary>Reads every action once for this frame, in the column of the device in use now.</summary>
    void ReadTable()
    {
        table.Bind(ButtonMap);
        table.Read(ActiveColumn, this);
        tableRead = true;
    }

    /// <summary>A row that is no action of the game's (a scene's own extra row), read by its names.</summary>
    float ReadOtherRow(ButtonMapping row)
    {
        var column = ActiveColumn;
        float value = 0f;
        bool any = false;
        if (row.InputTypeOf(column) == InputType.Key)
        {
            var keys = row.KeyNamesOf(column);
            for (int i = 0; i < keys.Count; i++)
            {
                float v = keys[i].IsHeld() ? 1f : 0f;
                value = any ? MathF.Max(value, v) : v;
                any = true;
            }
        }
        else
        {
            var axes = row.AxisNamesOf(column);
            for (int i = 0; i < axes.Count; i++)
            {
                float v = GetAxis(axes[i]);
                value = any ? MathF.Max(value, v) : v;
                any = true;
            }
        }
        return value;
    }

    /// <summary>True once per press: on the first call that sees the button down after a call that saw it up.</summary>
    static bool Edge(bool pressed, ref bool last)
    {
        // Calls seeing up, down, down, up return false, true, false, false; the release stores
        // false and so arms the next press.
        if (pressed == last) return false;
        last = pressed;
        return pressed;
    }

    bool Pressed(ControlTable.Button action) => GetControllerInputValue(action) > 0f;

    public bool GetBackscreenKey() => Edge(Pressed(Button.BtnSelect), ref lastBackscreenKey);
    public bool GetTopButton() => Edge(Pressed(Button.BtnTop), ref lastTopButton);
    public bool GetRightButton() => Edge(Pressed(Button.BtnRight), ref lastRightButton);
    public bool GetBottomButton() => Edge(Pressed(Button.BtnBottom), ref lastBottomButton);
    public bool GetLeftButton() => Edge(Pressed(Button.BtnLeft), ref lastLeftButton);
    public bool GetLeftBumperButton() => Edge(Pressed(Button.LeftBumper), ref lastLeftBumperButton);
    public bool GetRightBumperButton() => Edge(Pressed(Button.RightBumper), ref lastRightBumperButton);

    public bool GetMenuConfirm()
    {
        bool pressed = Pressed(Button.BtnStart) || Pressed(Button.BtnBottom) || KeyCode.RawCode10.IsHeld();
        return Edge(pressed, ref lastMenuConfirm);
    }

    /// <summary>
    /// A step through a menu: −1 back (left, up), +1 forward (right, down), 0 when nothing changed since the last
    /// call. A held direction reports once; a moving stick reports each change.
    /// </summary>
    public float GetMenuNavigation()
    {
        float h = GetControllerInputValue(Button.LeftAnalogHorizontal);
        float v = GetControllerInputValue(Button.LeftAnalogVertical);
        float left = GetControllerInputValue(Button.DpadLeft), right = GetControllerInputValue(Button.DpadRight);
        float up = GetControllerInputValue(Button.DpadUp), down = GetControllerInputValue(Button.DpadDown);
        float n = 0f;
        if (left == right) n = left;
        else if (left > 0f) n = -left;
        else if (right > 0f) n = right;

        if (up == down) n += up;
        else if (up > 0f) n -= up;
        else if (down > 0f) n += down;

        if (!IsApproximatelyZero(v)) n += v;
        else if (!IsApproximatelyZero(h)) n += h;

        n = Math.Clamp(n, -1f, 1f);
        if (n == lastMenuNavigation) return 0f;
        lastMenuNavigation = n;
        return n;
    }
}
