using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Settings;

/// <summary>
/// A desktop window that loses focus is an application going to the background: while riding, the game
/// opens the pause screen and pauses (which mutes it), as the back key would; the player resumes from there.
/// </summary>
public sealed class FocusPause : Component
{
    ScreenManager screens = null!;
    GameManager? game;

    /// <summary>Hands over the game manager that pauses and the scene's screens (the pause screen opens over the riding screen).</summary>
    public void Init(GameManager game, ScreenManager screens)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        var gm = game ?? throw new InvalidOperationException("FocusPause needs Init(game, screens).");
        if (gm.IsPaused || !screens.IsScreenActive(Screen.Ingame)) return;
        screens.SetScreen(Screen.Pause, true);
        gm.SetPausedState(true);
    }
}
