using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The scene's managers that the button dispatcher's actions go to: the screens, the message popup and the
/// rating prompt. The game scene builds one before its first button and hands it to every dispatched button.
/// </summary>
public sealed record ButtonDispatch
{
    public ScreenManager Screens { get; }
    public MessagePopupManager Popup { get; }
    public RateScreen Rate { get; }

    public ButtonDispatch(ScreenManager screens, MessagePopupManager popup, RateScreen rate)
    {
        Screens = screens ?? throw new ArgumentNullException(nameof(screens));
        Popup = popup ?? throw new ArgumentNullException(nameof(popup));
        Rate = rate ?? throw new ArgumentNullException(nameof(rate));
    }
}
