using System.Text;
using MotoPolice.Game.Settings;

namespace MotoPolice.Game.Input;

/// <summary>
/// The keys popup's text, read from the button table itself: each action with the keys of its row's keyboard
/// column and the pad button of its controller row, so a rebinding shows here as soon as it is made.
/// </summary>
public static class KeysHelpText
{
    const string On = "[FFFF00]", Off = "[-]";
    /// <summary>The keys popup's title.</summary>
    public const string Title = "Keys and Buttons";
    const int PerLine = 2;

    public static string Build(List<ButtonMapping> map)
    {
        var sb = new StringBuilder();
        int inLine = 0;
        foreach (var a in RebindableAction.All)
        {
            if (a.Id is "confirm" or "start") continue; // menu keys: the screens name them where they apply
            string keys = KeysOf(map, a.KeyRow);
            string pad = a.PadRow != null ? PadOf(map, a.PadRow) : "";
            if (inLine > 0) sb.Append(inLine == PerLine ? "\n" : "    ");
            if (inLine == PerLine) inLine = 0;
            sb.Append(a.Title).Append(' ').Append(keys.Length > 0 ? keys : "-");
            if (pad.Length > 0) sb.Append(" (").Append(pad).Append(')');
            inLine++;
        }
        sb.Append("\nControls help ").Append(On).Append('H').Append(Off)
          .Append("   Fullscreen ").Append(On).Append("Alt+Enter").Append(Off)
          .Append("   Screenshot ").Append(On).Append("F12").Append(Off);
        return sb.ToString();
    }

    static ButtonMapping? Row(List<ButtonMapping> map, string name)
    {
        foreach (var r in map) if (r.RefName == name) return r;
        return null;
    }

    static string KeysOf(List<ButtonMapping> map, string row)
    {
        var r = Row(map, row);
        if (r == null) return "";
        var sb = new StringBuilder();
        foreach (var k in r.KeyNamesOf(ButtonMapping.Column.Keyboard))
        {
            if (k.IsJoystickButton) continue;
            if (sb.Length > 0) sb.Append('/');
            sb.Append(On).Append(RebindableAction.KeyName(k.Key)).Append(Off);
        }
        return sb.ToString();
    }

    /// <summary>The pad button of the row as the common (Xbox-style) column has it.</summary>
    static string PadOf(List<ButtonMapping> map, string row)
    {
        var r = Row(map, row);
        if (r == null || r.InputTypeOf(ButtonMapping.Column.Xbox) != InputManager.InputType.Key) return "";
        foreach (var k in r.KeyNamesOf(ButtonMapping.Column.Xbox))
            if (k.IsJoystickButton) return RebindableAction.PadButtonName(k.Button);
        return "";
    }
}
