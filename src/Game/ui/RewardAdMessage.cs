using MotoPolice.Engine;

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

    public static RewardAdMessage? Instance { get; private set; }

    public SceneObject? adsMessage;
    public adMessage message;

    public string HeaderText { get; private set; } = string.Empty;
    public string BodyText { get; private set; } = string.Empty;

    protected override void Start() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowMessage(int rewardValue)
    {
        switch (message)
        {
            case adMessage.Car:
                SetTexts("Car Rewarded!", "You've just have been rewarded for watching a reward advert");
                break;
            case adMessage.Money:
                SetTexts("Money Rewarded!", "You've just have been rewarded +" + rewardValue + " for watching a reward advert");
                break;
            default:
                SetTexts("Reward Advert Cancelled!", "Sorry but you must watch the full advert to receive a reward ! No Cash has been rewarded");
                break;
        }
        adsMessage?.SetActive(true);
    }

    public void ShowCustomMessage(string header, string body)
    {
        SetTexts(header, body);
        adsMessage?.SetActive(true);
    }

    public void CloseScreen() => adsMessage?.SetActive(false);

    void SetTexts(string header, string body)
    {
        HeaderText = header;
        BodyText = body;
    }
}
