namespace MotoPolice.Game.Persistence;

/// <summary>
/// The settings record. Its stored form is laid down in <see cref="SaveRecordFormat"/> by literal member names,
/// so renaming a field here changes nothing on disk; adding or removing one needs a change of the stored form
/// and a migration of old saves.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The touch control scheme. The numbers are stored: never renumber them.</summary>
    public enum ControlMethods
    {
        Joystick = 0,
        Tilt = 1,
    }

    public bool SoundEnabled = true;
    public bool MusicEnabled = true;
    public ControlMethods ControlMethod = ControlMethods.Joystick;
    public bool IsRightHanded = true;

    public SettingsStore Clone() => (SettingsStore)MemberwiseClone();
}
