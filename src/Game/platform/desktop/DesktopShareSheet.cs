using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The desktop's share sheet: there is no app to hand a share to, so the message, its subject and the attached
/// icon are shown in a share overlay and the message goes onto the clipboard, ready to paste anywhere.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    /// <summary>What the last share handed over (type as a phone's share intent would name it).</summary>
    public sealed record SharedItem(string Message, string Subject, bool ThroughChooser, string ImagePath, string Type);

    public SharedItem? LastShared { get; private set; }
    public int SharedCount { get; private set; }

    public void Prepare() { }

    public byte[] ReadAppIcon() => DesktopAppIcon.Png();

    public void Share(string message, string subject, bool forceChooseShareApp, string imagePath)
    {
        Texture2D? picture = null;
        if (imagePath.Length > 0) picture = Texture2D.Decode(File.ReadAllBytes(imagePath), "SharedImage");
        string type = imagePath.Length > 0 ? "image/png" : "text/plain";
        LastShared = new SharedItem(message, subject, forceChooseShareApp, imagePath, type);
        SharedCount++;
        Clipboard.SetText(message);
        DesktopShareOverlay.Show(subject, message, picture, forceChooseShareApp);
        Log.Info("Shared \"" + subject + "\" as " + type + "; the message is on the clipboard.");
    }
}
