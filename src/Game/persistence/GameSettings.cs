namespace MotoPolice.Game.Persistence;

/// <summary>
/// The desktop player's settings record: volumes, window, graphics, units, the touch controls' visibility and the ghost
/// (key bindings are stored per action). Stored by <see cref="GameStorage"/> under keys of their own, apart
/// from the game's save records; the settings manager applies it.
/// </summary>
public sealed class GameSettings
{
    public enum GraphicsPreset { Low = 0, High = 1 }
    public enum SpeedUnits { Mph = 0, Kmh = 1 }
    /// <summary>Auto: hidden while the keyboard or a controller is used, back when the pointer uses them.</summary>
    public enum TouchControlsMode { Auto = 0, Always = 1 }
    /// <summary>The hour the world is lit at: one of four fixed hours, or a slow cycle through the day.</summary>
    public enum TimeOfDaySetting { Day = 0, Dawn = 1, Dusk = 2, Night = 3, Cycle = 4 }

    /// <summary>Window sizes offered in the settings screen (client pixels).</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (1280, 720), (1600, 900), (1920, 1080), (1024, 768),
    };

    public float MasterVolume = 1f, MusicVolume = 0.7f, EffectsVolume = 1f;
    public bool Fullscreen;
    public int WindowWidth = 1280, WindowHeight = 720;
    public bool VSync = true;
    public GraphicsPreset Preset = GraphicsPreset.Low;
    public SpeedUnits Units = SpeedUnits.Mph;
    public bool ShowFps;
    public TouchControlsMode TouchControls = TouchControlsMode.Auto;
    /// <summary>The best run rides along as a ghost in time trials and checkpoint runs, with its splits at the gates.</summary>
    public bool Ghosts = true;
    public TimeOfDaySetting TimeOfDay = TimeOfDaySetting.Day;

    public GameSettings Copy() => (GameSettings)MemberwiseClone();
}
