using MotoPolice.Engine.Input;
using MotoPolice.Game.Input;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Settings;

/// <summary>
/// The player's keys and pad buttons per rebindable action, written into the input manager's button table
/// (so every query, the keys popup and the settings screen read the same table). Stored through
/// <see cref="GameStorage"/>; an action never rebound keeps the game's defaults.
/// </summary>
public sealed class KeyBindings
{
    readonly Dictionary<string, Key[]> keys = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> pads = new(StringComparer.Ordinal);

    public KeyBindings() => ResetAll(save: false);

    public Key GetKey(RebindableAction a, int slot) => (uint)slot < RebindableAction.KeySlots ? keys[a.Id][slot] : Key.None;
    public int GetPadButton(RebindableAction a) => pads[a.Id];

    /// <summary>Binds a key to a slot of an action (Key.None clears it) and stores the action's keys at once.</summary>
    public void SetKey(RebindableAction a, int slot, Key key)
    {
        if ((uint)slot >= RebindableAction.KeySlots) return;
        keys[a.Id][slot] = key;
        GameStorage.SetKeyBinding(a.Id, keys[a.Id]);
    }

    public void SetPadButton(RebindableAction a, int button)
    {
        if (a.PadRow == null) return;
        pads[a.Id] = button;
        GameStorage.SetPadBinding(a.Id, button);
    }

    /// <summary>Every action back to the game's defaults; with save, the stored bindings are removed too.</summary>
    public void ResetAll(bool save = true)
    {
        foreach (var a in RebindableAction.All)
        {
            var k = new Key[RebindableAction.KeySlots];
            for (int i = 0; i < k.Length && i < a.DefaultKeys.Length; i++) k[i] = a.DefaultKeys[i];
            keys[a.Id] = k;
            pads[a.Id] = a.DefaultPadButton;
        }
        if (save) GameStorage.ClearBindings(RebindableAction.All.Select(a => a.Id));
    }

    /// <summary>Reads the stored bindings; an action with nothing stored (or a damaged value) keeps its default.</summary>
    public void Load()
    {
        ResetAll(save: false);
        foreach (var a in RebindableAction.All)
        {
            if (GameStorage.KeyBinding(a.Id) is { } stored)
            {
                var k = keys[a.Id];
                Array.Clear(k);
                for (int i = 0; i < k.Length && i < stored.Length; i++) k[i] = stored[i];
            }
            if (a.PadRow != null && GameStorage.PadBinding(a.Id) is int b) pads[a.Id] = b;
        }
    }

    /// <summary>The other actions that use the same key (a conflict the settings screen shows in red).</summary>
    public RebindableAction? KeyConflict(RebindableAction a, int slot)
    {
        var key = GetKey(a, slot);
        if (key == Key.None) return null;
        foreach (var other in RebindableAction.All)
        {
            if (other == a) continue;
            foreach (var k in keys[other.Id]) if (k == key) return other;
        }
        return null;
    }

    public RebindableAction? PadConflict(RebindableAction a)
    {
        int b = GetPadButton(a);
        if (b == RebindableAction.NoPadButton) return null;
        foreach (var other in RebindableAction.All)
            if (other != a && other.PadRow != null && pads[other.Id] == b) return other;
        return null;
    }

    /// <summary>Writes the bindings into the rows of a button table (keyboard column; the pads' button columns).</summary>
    public void ApplyTo(List<ButtonMapping> map)
    {
        foreach (var a in RebindableAction.All)
        {
            var row = Find(map, a.KeyRow);
            if (row != null)
            {
                var list = row.KeyNamesOf(ButtonMapping.Column.Keyboard);
                list.Clear();
                foreach (var k in keys[a.Id]) if (k != Key.None) list.Add(KeyCode.Of(k));
            }
            if (a.PadRow == null || Find(map, a.PadRow) is not { } padRow) continue;
            foreach (var column in PadColumns)
            {
                if (padRow.InputTypeOf(column) != InputManager.InputType.Key) continue;
                var list = padRow.KeyNamesOf(column);
                list.Clear();
                if (pads[a.Id] != RebindableAction.NoPadButton) list.Add(KeyCode.JoystickButton(pads[a.Id]));
            }
        }
    }

    static readonly ButtonMapping.Column[] PadColumns =
    {
        ButtonMapping.Column.Xbox, ButtonMapping.Column.Sony, ButtonMapping.Column.Sony_DS3, ButtonMapping.Column.Amazon, ButtonMapping.Column.Default,
    };

    static ButtonMapping? Find(List<ButtonMapping> map, string row)
    {
        foreach (var r in map) if (r.RefName == row) return r;
        return null;
    }
}
