using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Platform;

/// <summary>
/// Shares a text and a subject through the system's share sheet, optionally with the game's launcher icon as a
/// PNG. A request only schedules the share for the next frame (a newer request in the same frame replaces it);
/// a share with the icon writes the icon to the data folder first, one frame apart, and shares text only when
/// the icon cannot be had. Platform errors are caught and logged; the game goes on.
/// </summary>
public sealed class ShareManager : Component
{
    public const string IconCacheFileName = "share_icon_cache.png";
    public const string NotReadyError = "Android native objects were not ready! Share action failed!";

    /// <summary>A run's share sheet: the desktop's unless a host or test sets another.</summary>
    sealed class RunState
    {
        public IShareSheet? Sheet;
    }

    public static IShareSheet Sheet
    {
        get => GameRuntime.Current.Services.GetOrCreate<RunState>().Sheet ??= new DesktopShareSheet();
        set => GameRuntime.Current.Services.GetOrCreate<RunState>().Sheet = value;
    }

    public bool androidObjectsReady { get; private set; }
    bool isShareScheduled;
    ScheduledShareAction? scheduledShareAction;

    protected override void Start()
    {
        try
        {
            Sheet.Prepare();
            androidObjectsReady = true;
        }
        catch (Exception ex)
        {
            Log.Error("Failed to get app icon! " + ex.Message);
            androidObjectsReady = false;
        }
    }

    /// <summary>Schedules a share for the next frame, replacing one that still waits.</summary>
    public void SharePrompt(string message, string subject, bool forceChooseShareApp, bool shareAppIcon)
    {
        scheduledShareAction = new ScheduledShareAction(message, subject, forceChooseShareApp, shareAppIcon);
        isShareScheduled = true;
    }

    protected override void Update()
    {
        if (!isShareScheduled) return;
        isShareScheduled = false;
        var a = scheduledShareAction;
        if (a == null) return;
        if (a.doShareAppIcon) ShareWithAppIcon(a.message, a.subject, a.forceChooseShareApp);
        else PlainShare(a.message, a.subject, a.forceChooseShareApp, string.Empty);
    }

    void ShareWithAppIcon(string message, string subject, bool forceChooseShareApp)
    {
        if (!androidObjectsReady)
        {
            Log.Error(NotReadyError);
            return;
        }
        byte[] icon;
        try { icon = Sheet.ReadAppIcon(); }
        catch (Exception ex)
        {
            Log.Error("Failed to get app icon! " + ex.Message);
            PlainShare(message, subject, forceChooseShareApp, string.Empty);
            return;
        }
        StartSequence(IconThenShare(icon, message, subject, forceChooseShareApp));
    }

    System.Collections.IEnumerator IconThenShare(byte[] icon, string message, string subject, bool forceChooseShareApp)
    {
        yield return null;
        var folder = PersistentData.Current;
        string path;
        try
        {
            folder.WriteBytes(IconCacheFileName, icon);
            path = folder.FullPath(IconCacheFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A failed write ends this share: nothing is shared.
            Log.Exception(ex);
            yield break;
        }
        yield return null;
        PlainShare(message, subject, forceChooseShareApp, File.Exists(path) ? path : string.Empty);
    }

    void PlainShare(string message, string subject, bool forceChooseShareApp, string imagePath)
    {
        if (!androidObjectsReady)
        {
            Log.Error(NotReadyError);
            return;
        }
        try { Sheet.Share(message, subject, forceChooseShareApp, imagePath); }
        catch (Exception ex) { Log.Error("Failed to share! " + ex.Message); }
    }
}
