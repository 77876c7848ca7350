using MotoPolice.Engine;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// The desktop's toast of a run: the text on screen and the real time it has left (toasts stay while the game
/// is paused), and how many were shown. A new toast replaces the one on screen. It draws through an overlay on
/// its own object that survives scene loads, made with the first toast.
/// </summary>
public sealed class DesktopToast
{
    sealed class RunState
    {
        public readonly DesktopToast Toast = new();
    }

    /// <summary>The running game's toast.</summary>
    public static DesktopToast Current => Runtime.Services.GetOrCreate<RunState>().Toast;

    DesktopToastOverlay? view;

    public string Text { get; private set; } = string.Empty;
    public float Remaining { get; private set; }

    /// <summary>Toasts shown since the run started (for the run report).</summary>
    public int ShownCount { get; private set; }

    /// <summary>The text on screen, or null when no toast shows.</summary>
    public string? CurrentText => view != null && Remaining > 0f ? Text : null;

    /// <summary>How long a toast stays for the helper library's length argument: that many seconds, 1 to 10.</summary>
    public static float DurationFor(int length) => Math.Clamp(length, 1, 10);

    public void Show(string message, int length)
    {
        EnsureView();
        Text = message;
        Remaining = DurationFor(length);
        ShownCount++;
        Log.Info("Toast: " + message);
    }

    public void Hide() => Remaining = 0f;

    /// <summary>One frame of real time off the toast on screen.</summary>
    public void Tick(float realSeconds)
    {
        if (Remaining > 0f) Remaining -= realSeconds;
    }

    void EnsureView()
    {
        if (view != null && !view.IsDestroyed && !view.Owner.IsDestroyed) return;
        var obj = new SceneObject(DesktopToastOverlay.ObjectName);
        obj.KeepAcrossSceneLoads();
        view = obj.AddComponent<DesktopToastOverlay>();
        view.Init(this);
    }
}
