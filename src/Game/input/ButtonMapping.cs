namespace MotoPolice.Game.Input;

/// <summary>
/// One row of the button table: a logical button name and, per controller family, whether it reads keys or
/// axes and which ones. The scene supplies the rows (DefaultButtonMap builds the game's own table).
/// </summary>
public sealed class ButtonMapping
{
    /// <summary>The six columns of a row; the input manager picks one from the main controller's family.</summary>
    public enum Column { Keyboard = 0, Xbox = 1, Sony = 2, Sony_DS3 = 3, Amazon = 4, Default = 5 }

    public string RefName = string.Empty;

    public InputManager.InputType KeyboardInputType;
    public List<KeyCode> KeyboardKeyName = new();
    public List<string> KeyboardAxisName = new();

    public InputManager.InputType XboxInputType;
    public List<KeyCode> XboxKeyName = new();
    public List<string> XboxAxisName = new();

    public InputManager.InputType SonyInputType;
    public List<KeyCode> SonyKeyName = new();
    public List<string> SonyAxisName = new();

    public InputManager.InputType Sony_DS3InputType;
    public List<KeyCode> Sony_DS3KeyName = new();
    public List<string> Sony_DS3AxisName = new();

    public InputManager.InputType AmazonInputType;
    public List<KeyCode> AmazonKeyName = new();
    public List<string> AmazonAxisName = new();

    public InputManager.InputType DefaultInputType;
    public List<KeyCode> DefaultKeyName = new();
    public List<string> DefaultAxisName = new();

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
