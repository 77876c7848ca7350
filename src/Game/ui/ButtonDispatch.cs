using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The scene's managers that the button dispatcher's actions go to: the screens, the message popup, the
/// rating prompt and the run's kept services (haptics, the reward video, banners, the save data). The game
/// scene builds one before its first button and hands it to every button it makes.
/// </summary>
public sealed record ButtonDispatch
{
    public ScreenManager Screens { get; }
    public MessagePopupManager Popup { get; }
    public RateScreen Rate { get; }
    public Scenes.KeptServices Kept { get; }

    public ButtonDispatch(ScreenManager screens, MessagePopupManager popup, RateScreen rate, Scenes.KeptServices kept)
    {
        Screens = screens ?? throw new ArgumentNullException(nameof(screens));
        Popup = popup ?? throw new ArgumentNullException(nameof(popup));
        Rate = rate ?? throw new ArgumentNullException(nameof(rate));
        Kept = kept ?? throw new ArgumentNullException(nameof(kept));
    }
}
