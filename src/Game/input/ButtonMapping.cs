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

    InputManager.InputType KeyboardInputType;
    readonly List<KeyCode> KeyboardKeyName = new();
    readonly List<string> KeyboardAxisName = new();

    InputManager.InputType XboxInputType;
    readonly List<KeyCode> XboxKeyName = new();
    readonly List<string> XboxAxisName = new();

    InputManager.InputType SonyInputType;
    readonly List<KeyCode> SonyKeyName = new();
    readonly List<string> SonyAxisName = new();

    InputManager.InputType Sony_DS3InputType;
    readonly List<KeyCode> Sony_DS3KeyName = new();
    readonly List<string> Sony_DS3AxisName = new();

    InputManager.InputType AmazonInputType;
    readonly List<KeyCode> AmazonKeyName = new();
    readonly List<string> AmazonAxisName = new();

    InputManager.InputType DefaultInputType;
    readonly List<KeyCode> DefaultKeyName = new();
    readonly List<string> DefaultAxisName = new();

    public InputManager.InputType InputTypeOf(Column c) => c switch
    {
        Column.Keyboard => KeyboardInputType,
        Column.Xbox => XboxInputType,
        Column.Sony => SonyInputType,
        Column.Sony_DS3 => Sony_DS3InputType,
        Column.Amazon => AmazonInputType,
        _ => DefaultInputType,
    };

    public List<KeyCode> KeyNamesOf(Column c) => c switch
    {
        Column.Keyboard => KeyboardKeyName,
        Column.Xbox => XboxKeyName,
        Column.Sony => SonyKeyName,
        Column.Sony_DS3 => Sony_DS3KeyName,
        Column.Amazon => AmazonKeyName,
        _ => DefaultKeyName,
    };

    public List<string> AxisNamesOf(Column c) => c switch
    {
        Column.Keyboard => KeyboardAxisName,
        Column.Xbox => XboxAxisName,
        Column.Sony => SonyAxisName,
        Column.Sony_DS3 => Sony_DS3AxisName,
        Column.Amazon => AmazonAxisName,
        _ => DefaultAxisName,
    };

    /// <summary>Fills one column (used by the table builder).</summary>
    public ButtonMapping Set(Column c, InputManager.InputType type, KeyCode[]? keys = null, string[]? axes = null)
    {
        switch (c)
        {
            case Column.Keyboard: KeyboardInputType = type; break;
            case Column.Xbox: XboxInputType = type; break;
            case Column.Sony: SonyInputType = type; break;
            case Column.Sony_DS3: Sony_DS3InputType = type; break;
            case Column.Amazon: AmazonInputType = type; break;
            default: DefaultInputType = type; break;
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
