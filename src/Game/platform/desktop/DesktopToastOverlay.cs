using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Platform.Desktop;

/// <summary>
/// Draws the current toast over everything: white text in a dark box with softened corners near the bottom
/// centre of the window, for the toast's duration in real time (toasts stay while the game is paused). A new
/// toast replaces the one on screen. Lives on its own object that survives scene loads.
/// </summary>
public sealed class DesktopToastOverlay : Component
{
    public const string ObjectName = "DesktopToastOverlay";

    /// <summary>The run's toast view and how many toasts it showed.</summary>
    sealed class RunState
    {
        public DesktopToastOverlay? View;
        public int ShownCount;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();
    static DesktopToastOverlay? instance { get => S.View; set => S.View = value; }

    string text = string.Empty;
    float remaining;
    Vector2 textSize;
    float measuredFor = -1f;

    /// <summary>Toasts shown since the run started (for the run report).</summary>
    public static int ShownCount => S.ShownCount;

    public static string? CurrentText => instance != null && instance.remaining > 0f ? instance.text : null;

    /// <summary>How long a toast stays for the helper library's length argument: that many seconds, 1 to 10.</summary>
    public static float DurationFor(int length) => Math.Clamp(length, 1, 10);

    public static void Show(string message, int length)
    {
        var view = Ensure();
        view.text = message;
        view.remaining = DurationFor(length);
        view.measuredFor = -1f;
        S.ShownCount++;
        Log.Info("Toast: " + message);
    }

    public static void Hide()
    {
        if (instance != null) instance.remaining = 0f;
    }

    static DesktopToastOverlay Ensure()
    {
        if (instance != null && !instance.IsDestroyed && !instance.Owner.IsDestroyed) return instance;
        var obj = new SceneObject(ObjectName);
        obj.KeepAcrossSceneLoads();
        instance = obj.AddComponent<DesktopToastOverlay>();
        return instance;
    }

    protected override void LateUpdate()
    {
        if (remaining > 0f) remaining -= Time.UnscaledDeltaTime;
    }

    protected override void OnGUI()
    {
        if (remaining <= 0f || text.Length == 0) return;
        float fontSize = MathF.Max(14f, Screen.Height / 28f);
        if (measuredFor != fontSize)
        {
            textSize = Overlay.Measure(text, fontSize);
            measuredFor = fontSize;
        }
        float padX = fontSize * 1.2f, padY = fontSize * 0.6f, corner = fontSize * 0.35f;
        var size = new Vector2(MathF.Min(textSize.X + padX * 2f, Screen.Width * 0.9f), textSize.Y + padY * 2f);
        var pos = new Vector2((Screen.Width - size.X) * 0.5f, Screen.Height * 0.86f - size.Y * 0.5f);
        // Fade out over the last half second.
        float alpha = Maths.Clamp01(remaining / 0.5f);
        var box = new Color(0.12f, 0.12f, 0.12f, 0.85f * alpha);

        // A cross of two rectangles and four corner squares one step in gives the box softened corners.
        Overlay.Rect(new Vector2(pos.X + corner, pos.Y), new Vector2(size.X - corner * 2f, size.Y), box);
        Overlay.Rect(new Vector2(pos.X, pos.Y + corner), new Vector2(corner, size.Y - corner * 2f), box);
        Overlay.Rect(new Vector2(pos.X + size.X - corner, pos.Y + corner), new Vector2(corner, size.Y - corner * 2f), box);
        float step = corner * 0.45f;
        Overlay.Rect(new Vector2(pos.X + step, pos.Y + step), new Vector2(corner - step, corner - step), box);
        Overlay.Rect(new Vector2(pos.X + size.X - corner, pos.Y + step), new Vector2(corner - step, corner - step), box);
        Overlay.Rect(new Vector2(pos.X + step, pos.Y + size.Y - corner), new Vector2(corner - step, corner - step), box);
        Overlay.Rect(new Vector2(pos.X + size.X - corner, pos.Y + size.Y - corner), new Vector2(corner - step, corner - step), box);

        var textPos = new Vector2(pos.X + (size.X - textSize.X) * 0.5f, pos.Y + padY);
        Overlay.Text(text, textPos, fontSize, new Color(1f, 1f, 1f, alpha));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
