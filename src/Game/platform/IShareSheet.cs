namespace MotoPolice.Game.Platform;

/// <summary>
/// The system's share sheet: what ShareManager needs of the phone. Each operation throws when the platform call
/// fails; ShareManager catches, logs and carries on.
/// </summary>
public interface IShareSheet
{
    /// <summary>Obtains the native objects every later share needs (the activity, the package's resources).</summary>
    void Prepare();

    /// <summary>The game's launcher icon as PNG bytes.</summary>
    byte[] ReadAppIcon();

    /// <summary>Shares a text with a subject; with an image path, the PNG at that path too; optionally through the system chooser.</summary>
    void Share(string message, string subject, bool forceChooseShareApp, string imagePath);
}
