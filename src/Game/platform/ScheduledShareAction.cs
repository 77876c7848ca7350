/*
 * Holds one share request, immutable once built, from ShareManager.SharePrompt until the Update
 * that sends it.
 */
namespace MotoPolice.Game.Platform;

/// <summary>A share waiting for the next frame.</summary>
public sealed class ScheduledShareAction
{
    public string message { get; }
    public string subject { get; }
    public bool forceChooseShareApp { get; }
    public bool doShareAppIcon { get; }

    public ScheduledShareAction(string message, string subject, bool forceChooseShareApp, bool doShareAppIcon)
    {
        // A null text is stored as empty, so Update passes non-null strings on to the share sheet.
        this.message = message ?? string.Empty;
        this.subject = subject ?? string.Empty;
        this.forceChooseShareApp = forceChooseShareApp;
        this.doShareAppIcon = doShareAppIcon;
    }
}
