using MotoPolice.Engine;
using MotoPolice.Engine.Ui;

namespace MotoPolice.Game.Ui;

/// <summary>The message box that tells the player what a rewarded video paid (or why it paid nothing).</summary>
public sealed class RewardAdMessage : Component
{
    /// <summary>Which message the box shows next.</summary>
    public enum adMessage
    {
        Closed = 0,
        Money = 1,
        Car = 2,
    }

    SceneObject adsMessage = null!;
    /// <summary>The menu scene's plain texts; when the header is absent the toolkit labels are used.</summary>
    UiText? messageHeader, messageMain;
    UiLabel? messageHeaderN, messageMainN;

    /// <summary>The message the box shows next (see <see cref="ShowMessage(adMessage, int)"/>).</summary>
    public adMessage message { get; private set; }

    /// <summary>The box's panel, shown with a message, and its header and body as the garage's plain texts.</summary>
    public void Init(SceneObject panel, UiText header, UiText body)
    {
        adsMessage = panel ?? throw new ArgumentNullException(nameof(panel));
        messageHeader = header ?? throw new ArgumentNullException(nameof(header));
        messageMain = body ?? throw new ArgumentNullException(nameof(body));
    }

    /// <summary>The box's panel, shown with a message, and its header and body as the game scene's labels.</summary>
    public void Init(SceneObject panel, UiLabel header, UiLabel body)
    {
        adsMessage = panel ?? throw new ArgumentNullException(nameof(panel));
        messageHeaderN = header ?? throw new ArgumentNullException(nameof(header));
        messageMainN = body ?? throw new ArgumentNullException(nameof(body));
    }

    /// <summary>The box's panel, shown while a message is up.</summary>
    public SceneObject Panel => adsMessage;

    public string HeaderText { get; private set; } = string.Empty;
    public string BodyText { get; private set; } = string.Empty;

    /// <summary>The box's texts for each outcome of a video.</summary>
    public const string CarHeader = "Vehicle Rewarded!", CarBody = "You have been rewarded for watching a video.";
    public const string MoneyHeader = "Money Rewarded!";
    /// <summary>Said when a video is asked for while the next one is still loading.</summary>
    public const string LoadingHeader = "Video Loading", LoadingBody = "Try again soon: a new video is loading.";
    public const string CancelledHeader = "Video Cancelled", CancelledBody = "Sorry, you must watch the whole video to get a reward. No money was paid.";

    public static string MoneyBody(int rewardValue) => "You have been rewarded +" + MoneyText.Format(rewardValue) + " for watching a video.";

    /// <summary>Shows what a video paid: the kind of reward (or its cancelling) and the amount.</summary>
    public void ShowMessage(adMessage kind, int rewardValue)
    {
        message = kind;
        switch (message)
        {
            case adMessage.Car:
                SetTexts(CarHeader, CarBody);
                break;
            case adMessage.Money:
                SetTexts(MoneyHeader, MoneyBody(rewardValue));
                break;
            default:
                SetTexts(CancelledHeader, CancelledBody);
                break;
        }
        adsMessage.SetActive(true);
    }

    /// <summary>Writes both texts and shows the box.</summary>
    public void ShowCustomMessage(string header, string body)
    {
        SetTexts(header, body);
        adsMessage.SetActive(true);
    }

    public void CloseScreen() => adsMessage.SetActive(false);

    void SetTexts(string header, string body)
    {
        HeaderText = header;
        BodyText = body;
        if (messageHeader != null)
        {
            messageHeader.Text = header;
            if (messageMain != null) messageMain.Text = body;
            return;
        }
        if (messageHeaderN != null) messageHeaderN.Text = header;
        if (messageMainN != null) messageMainN.Text = body;
    }
}
