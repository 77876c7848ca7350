/*
 * Reads and writes the desktop settings and the key and pad bindings as separate entries in Prefs,
 * holding nothing in memory. Readers test each entry as they fetch it, through Volume, Flag and
 * Whole for settings and inline for bindings; a binding reader answers null where a settings
 * reader falls back to a default. Writers store what they are given unchecked, then call
 * CommitQuietly once, so a group of changes is committed together.
 */
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

public static partial class GameStorage
{
    // ---- The desktop settings. Each value is checked as it is read: an out-of-range value reads as the default.

    public static GameSettings DesktopSettings()
    {
        // A fresh GameSettings supplies the fallback for every entry, so a missing entry and a
        // rejected one both read as what a new object holds.
        var d = new GameSettings();
        // The bounds passed to Whole are inclusive and are checked before the cast. An enumeration
        // value above its bound would be stored but read back as the default, so a new member
        // needs its bound raised here too.
        return new GameSettings
        {
            MasterVolume = Volume(StorageKeys.MasterVolume, d.MasterVolume),
            MusicVolume = Volume(StorageKeys.MusicVolume, d.MusicVolume),
            EffectsVolume = Volume(StorageKeys.EffectsVolume, d.EffectsVolume),
            Fullscreen = Flag(StorageKeys.Fullscreen, d.Fullscreen),
            WindowWidth = Whole(StorageKeys.WindowWidth, d.WindowWidth, 640, 7680),
            WindowHeight = Whole(StorageKeys.WindowHeight, d.WindowHeight, 360, 4320),
            VSync = Flag(StorageKeys.VSync, d.VSync),
            Preset = (GameSettings.GraphicsPreset)Whole(StorageKeys.GraphicsPreset, (int)d.Preset, 0, 1),
            Units = (GameSettings.SpeedUnits)Whole(StorageKeys.SpeedUnits, (int)d.Units, 0, 1),
            ShowFps = Flag(StorageKeys.ShowFps, d.ShowFps),
            TouchControls = (GameSettings.TouchControlsMode)Whole(StorageKeys.TouchControls, (int)d.TouchControls, 0, 1),
            Ghosts = Flag(StorageKeys.Ghosts, d.Ghosts),
            TimeOfDay = (GameSettings.TimeOfDaySetting)Whole(StorageKeys.TimeOfDay, (int)d.TimeOfDay, 0, 4),
        };
    }

    /// <summary>Stores every desktop setting and commits at once.</summary>
    public static void SetDesktopSettings(GameSettings s)
    {
        Prefs.SetFloat(StorageKeys.MasterVolume, s.MasterVolume);
        Prefs.SetFloat(StorageKeys.MusicVolume, s.MusicVolume);
        Prefs.SetFloat(StorageKeys.EffectsVolume, s.EffectsVolume);
        Prefs.SetInt(StorageKeys.Fullscreen, s.Fullscreen ? 1 : 0);
        Prefs.SetInt(StorageKeys.WindowWidth, s.WindowWidth);
        Prefs.SetInt(StorageKeys.WindowHeight, s.WindowHeight);
        Prefs.SetInt(StorageKeys.VSync, s.VSync ? 1 : 0);
        Prefs.SetInt(StorageKeys.GraphicsPreset, (int)s.Preset);
        Prefs.SetInt(StorageKeys.SpeedUnits, (int)s.Units);
        Prefs.SetInt(StorageKeys.ShowFps, s.ShowFps ? 1 : 0);
        Prefs.SetInt(StorageKeys.TouchControls, (int)s.TouchControls);
        Prefs.SetInt(StorageKeys.Ghosts, s.Ghosts ? 1 : 0);
        Prefs.SetInt(StorageKeys.TimeOfDay, (int)s.TimeOfDay);
        CommitQuietly("Settings");
    }

    /// <summary>An action's stored keys, or null when none are stored (or they cannot be read).</summary>
    public static Key[]? KeyBinding(string actionId)
    {
        string key = StorageKeys.KeyBinding(actionId);
        if (!Prefs.HasKey(key)) return null;
        // Text without any names yields an empty array, which differs from the null for no stored
        // entry.
        var parts = Prefs.GetString(key).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new Key[parts.Length];
        // One unusable name rejects the whole binding, not just its own slot.
        for (int i = 0; i < parts.Length; i++)
        {
            // The dash holds an empty slot's place: in a three-part text with a dash in the
            // middle, the last key still lands at index 2.
            if (parts[i] == "-") continue;
            // Names only: a number would name whatever key has that value in some later version.
            if (!char.IsAsciiLetter(parts[i][0]) || !Enum.TryParse(parts[i], out Key k) || k is Key.None or Key.Count || !Enum.IsDefined(k)) return null;
            result[i] = k;
        }
        return result;
    }

    /// <summary>
    /// Writes one name per slot in array order, so KeyBinding returns an array of the same length.
    /// </summary>
    public static void SetKeyBinding(string actionId, Key[] keys)
    {
        var names = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++) names[i] = keys[i] == Key.None ? "-" : keys[i].ToString();
        Prefs.SetString(StorageKeys.KeyBinding(actionId), string.Join(' ', names));
        CommitQuietly("Settings");
    }

    /// <summary>An action's stored pad button (−1 none), or null when none is stored or it names no button.</summary>
    public static int? PadBinding(string actionId)
    {
        string key = StorageKeys.PadBinding(actionId);
        if (!Prefs.HasKey(key)) return null;
        int b = Prefs.GetInt(key, -1);
        return b >= -1 && b < InputFrame.ControllerButtons ? b : null;
    }

    /// <summary>
    /// The button is stored as given; one outside the range PadBinding accepts reads back as null.
    /// </summary>
    public static void SetPadBinding(string actionId, int button)
    {
        Prefs.SetInt(StorageKeys.PadBinding(actionId), button);
        CommitQuietly("Settings");
    }

    /// <summary>
    /// Deleting the entries, rather than storing empty ones, makes KeyBinding and PadBinding return
    /// null for these actions.
    /// </summary>
    public static void ClearBindings(IEnumerable<string> actionIds)
    {
        foreach (var id in actionIds)
        {
            Prefs.DeleteKey(StorageKeys.KeyBinding(id));
            Prefs.DeleteKey(StorageKeys.PadBinding(id));
        }
        CommitQuietly("Settings");
    }

    /// <summary>
    /// A finite value is clamped, so 1.4 reads as 1; only NaN or an infinity gives the fallback, as
    /// Math.Clamp would let NaN through.
    /// </summary>
    static float Volume(string key, float fallback)
    {
        if (!Prefs.HasKey(key)) return fallback;
        float v = Prefs.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
    }

    /// <summary>
    /// Any stored number other than 0 reads as true.
    /// </summary>
    static bool Flag(string key, bool fallback) => Prefs.HasKey(key) ? Prefs.GetInt(key, fallback ? 1 : 0) != 0 : fallback;

    /// <summary>
    /// Unlike Volume, this does not clamp: a stored window width of 600 reads as the fallback, not
    /// as the minimum of 640.
    /// </summary>
    static int Whole(string key, int fallback, int min, int max)
    {
        if (!Prefs.HasKey(key)) return fallback;
        int v = Prefs.GetInt(key, fallback);
        return v >= min && v <= max ? v : fallback;
    }

}
