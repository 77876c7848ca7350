namespace MotoPolice.Game.Input;

/// <summary>
/// One row of the button table: a logical button name and, per controller family, whether it reads keys or
/// axes and which ones. The scene supplies the rows (DefaultButtonMap builds the game's own table).
/// </summary>
public sealed class ButtonMapping
{
    /// <summary>The six columns of a row; the input manager picks one from the main controller's family.</summary>
    public enum Column { Keyboard = 0, Xbox = 1, Sony = 2, Sony_DS3 = 3, Amazon = 4, Default = 5 }

    public string RefName { get; init; } = string.Empty;

    InputManager.InputType keyboardInputType;
    readonly List<KeyCode> keyboardKeyName = new();
    readonly List<string> keyboardAxisName = new();

    InputManager.InputType xboxInputType;
    readonly List<KeyCode> xboxKeyName = new();
    readonly List<string> xboxAxisName = new();

    InputManager.InputType sonyInputType;
    readonly List<KeyCode> sonyKeyName = new();
    readonly List<string> sonyAxisName = new();

    InputManager.InputType sony_DS3InputType;
    readonly List<KeyCode> sony_DS3KeyName = new();
    readonly List<string> sony_DS3AxisName = new();

    InputManager.InputType amazonInputType;
    readonly List<KeyCode> amazonKeyName = new();
    readonly List<string> amazonAxisName = new();

    InputManager.InputType defaultInputType;
    readonly List<KeyCode> defaultKeyName = new();
    readonly List<string> defaultAxisName = new();

    public InputManager.InputType InputTypeOf(Column c) => c switch
    {
        Column.Keyboard => keyboardInputType,
        Column.Xbox => xboxInputType,
        Column.Sony => sonyInputType,
        Column.Sony_DS3 => sony_DS3InputType,
        Column.Amazon => amazonInputType,
        _ => defaultInputType,
    };

    public List<KeyCode> KeyNamesOf(Column c) => c switch
    {
        Column.Keyboard => keyboardKeyName,
        Column.Xbox => xboxKeyName,
        Column.Sony => sonyKeyName,
        Column.Sony_DS3 => sony_DS3KeyName,
        Column.Amazon => amazonKeyName,
        _ => defaultKeyName,
    };

    public List<string> AxisNamesOf(Column c) => c switch
    {
        Column.Keyboard => keyboardAxisName,
        Column.Xbox => xboxAxisName,
        Column.Sony => sonyAxisName,
        Column.Sony_DS3 => sony_DS3AxisName,
        Column.Amazon => amazonAxisName,
        _ => defaultAxisName,
    };

    /// <summary>Fills one column (used by the table builder).</summary>
    public ButtonMapping Set(Column c, InputManager.InputType type, KeyCode[]? keys = null, string[]? axes = null)
    {
        switch (c)
        {
            case Column.Keyboard: keyboardInputType = type; break;
            case Column.Xbox: xboxInputType = type; break;
            case Column.Sony: sonyInputType = type; break;
            case Column.Sony_DS3: sony_DS3InputType = type; break;
            case Column.Amazon: amazonInputType = type; break;
            default: defaultInputType = type; break;
        }
        var k = KeyNamesOf(c);
        k.Clear();
        if (keys != null) k.AddRange(keys);
        var a = AxisNamesOf(c);
        a.Clear();
        if (axes != null) a.AddRange(axes);
        return this;
    }
}
