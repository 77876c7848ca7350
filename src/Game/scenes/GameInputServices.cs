using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Input;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

/// <summary>What the input components get from the game scene: the game manager, the screens and the popup.</summary>
public sealed class GameInputServices : IInputServices
{
    readonly InputManager input;
    GameManager? game;
    ScreenManager? screens;
    MessagePopupManager? popup;

    /// <summary>Over the scene's input manager, whose own notice shows a message while the scene has no message popup.</summary>
    public GameInputServices(InputManager input) => this.input = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>
    /// Hands over the game manager (TV build, control method, touch and controller layouts). Optional by design:
    /// the riding ground has none, and there the game is no TV build, steers with the stick and has no layouts.
    /// </summary>
    public void Init(GameManager game) => this.game = game ?? throw new ArgumentNullException(nameof(game));

    /// <summary>
    /// The game scene's screens and popup. The developer ride scene has neither: there no screen counts as
    /// shown and messages go to the input manager's own popup.
    /// </summary>
    public void InitUi(ScreenManager screens, MessagePopupManager popup)
    {
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        this.popup = popup ?? throw new ArgumentNullException(nameof(popup));
    }

    public bool IsAndroidTVBuild => game?.IsAndroidTVBuild ?? false;
    public bool IsTiltControlSelected => game?.SelectedControlMethod == SettingsStore.ControlMethods.Tilt;
    public bool IsIngameScreenActive => screens?.IsScreenActive(Screen.Ingame) ?? false;
    public bool IsControlSelectScreenActive => screens?.IsScreenActive(Screen.ControlSelect) ?? false;
    public void ShowIngameScreen() => screens?.SetScreen(Screen.Ingame, true);
    public void SetControllerUIMode() => game?.SetControllerUIMode();
    public void SetTouchUIMode() => game?.SetTouchUIMode();

    public void ShowMessage(string title, string message)
    {
        if (popup != null) popup.ShowMessage(title, message);
        else input.Popup.Show(title, message, 6f);
    }

    /// <summary>Toasts go through the phone helper bridge, which draws them over everything on the desktop.</summary>
    public void DisplayToast(string text) => Platform.JarLoader.DisplayToastMessage(text);

    public void LogEvent(string eventCategory, string eventValue) => Log.Info("Analytics event: " + eventCategory + " / " + eventValue);
}
