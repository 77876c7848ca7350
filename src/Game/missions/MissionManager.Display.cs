using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Missions;

// The mission's screens and read-outs: the fade, the panels, the gate count, the clock and the money.
public sealed partial class MissionManager
{
    // ---- Helpers -------------------------------------------------------------------------------------------

    void Fade(float from, float to)
    {
        if (hud.Fade == null)
        {
            // Without a fade screen the fade is over at once.
            if (to >= 1f) CompleteFade();
            return;
        }
        hud.Fade.Owner.SetActive(true);
        var tween = hud.Fade.GetComponent<TweenAlpha>();
        if (tween == null)
        {
            hud.Fade.Alpha = to;
            if (to >= 1f) CompleteFade();
            return;
        }
        tween.From = from;
        tween.To = to;
        tween.PlayForward();
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Shows a mission panel; through the screen manager when the panel is one of its screens.</summary>
    void ShowPanel(SceneObject? panel, Screen screen)
    {
        var sm = screens;
        if (sm.ScreenObj.Count > (int)screen && sm.ScreenObj[(int)screen] == panel) sm.SetScreen(screen, false);
        else panel?.SetActive(true);
    }

    void HideScreen(SceneObject? panel, Screen screen)
    {
        if (panel == null || !panel.ActiveSelf) return;
        var sm = screens;
        if (sm.ScreenObj.Count > (int)screen && sm.ScreenObj[(int)screen] == panel)
        {
            panel.SetActive(false);
            sm.ActiveScreens.Remove(screen);
        }
        else panel.SetActive(false);
    }

    void SetCheckpointText()
    {
        if (hud.GateCount != null) hud.GateCount.Text = CheckpointsPassed + "/" + CheckpointsTotal;
    }

    int shownClockSeconds = int.MinValue;

    void SetClockText(float seconds, bool running)
    {
        if (hud.Clock == null) return;
        // A clock run out shows 00:00, not a negative time.
        seconds = MathF.Max(seconds, 0f);
        // Rewritten only when the shown second changes, so a running clock makes one string a second.
        int key = (int)MathF.Floor(seconds / 60f) * 100 + (int)MathF.Floor(running ? MathF.Min(Mod60(seconds), 59f) : Mod60(seconds));
        if (key == shownClockSeconds && hud.Clock.Text.Length > 0) return;
        shownClockSeconds = key;
        hud.Clock.Text = running ? RunningClockText(seconds) : ClockText(seconds);
    }

    static float Mod60(float s) => s % 60f;

    /// <summary>The clock as it starts: minutes and seconds, "{0:00}:{1:00}".</summary>
    public static string ClockText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(Mod60(seconds)));

    /// <summary>The running clock: the seconds never show 60 (a float just under a minute stays at 59).</summary>
    public static string RunningClockText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Floor(seconds / 60f), MathF.Floor(MathF.Min(Mod60(seconds), 59f)));

    /// <summary>Drift points as shown: the general number format.</summary>
    public static string Score(float points) => points.ToString(CultureInfo.CurrentCulture);
}
