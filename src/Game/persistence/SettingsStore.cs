using MotoPolice.Game.Game;

namespace MotoPolice.Game.Persistence;

/// <summary>
/// The settings record. The field order is the member order of its stored form: do not reorder, rename or
/// add fields without a migration, or saved settings no longer load.
/// </summary>
public sealed class SettingsStore
{
    public bool SoundEnabled = true;
    public bool MusicEnabled = true;
    public GameManager.ControlMethods ControlMethod = GameManager.ControlMethods.Joystick;
    public bool IsRightHanded = true;

    public SettingsStore Clone() => (SettingsStore)MemberwiseClone();
}
