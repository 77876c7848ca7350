using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The modal message box of the game scene: a title, a text and either one confirm button or a yes/no pair,
/// each answer with an optional action. A new message replaces an open one without running its actions.
/// </summary>
public sealed partial class MessagePopupManager : Component
{
    /// <summary>An action without arguments and without result.</summary>
    public delegate void CallbackFunction();

    public SceneObject? Container;
    public SceneObject? YesContainer, NoContainer, OkContainer;
    public CallbackFunction? StoredYesFunction;
    public CallbackFunction? StoredNoFunction;

    public string TitleText { get; private set; } = string.Empty;
    public string BodyText { get; private set; } = string.Empty;
    public string YesText { get; private set; } = string.Empty;
    public string NoText { get; private set; } = string.Empty;
    public string OkText { get; private set; } = string.Empty;

    /// <summary>The popup is open (controller navigation talks only to it then).</summary>
    public bool IsOpen => Container != null && Container.ActiveSelf;

    SoundManager sounds = null!;

    /// <summary>The sounds that play the popup's beep.</summary>
    public void Init(SoundManager sounds) => this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));

    public void ShowMessage(string Title, string Body) => ShowStandardMessage(Title, Body, null, "Ok");
    public void ShowMessage(string Title, string Body, CallbackFunction? Y) => ShowStandardMessage(Title, Body, Y, "Ok");
    public void ShowMessage(string Title, string Body, CallbackFunction? Y, string ConfirmString) => ShowStandardMessage(Title, Body, Y, ConfirmString);
    public void ShowMessage(string Title, string Body, CallbackFunction? Y, CallbackFunction? N) => ShowQuestionMessage(Title, Body, Y, N, "Yes", "No");
    public void ShowMessage(string Title, string Body, CallbackFunction? Y, CallbackFunction? N, string YesString, string NoString) =>
        ShowQuestionMessage(Title, Body, Y, N, YesString, NoString);

    public void ShowStandardMessage(string Title, string Body, CallbackFunction? Y, string ConfirmString)
    {
        Beep();
        Container?.SetActive(true);
        SetTexts(Title, Body);
        YesContainer?.SetActive(false);
        NoContainer?.SetActive(false);
        OkContainer?.SetActive(true);
        OkText = ConfirmString;
        WriteButtonLabels();
        StoredYesFunction = Y;
    }

    public void ShowQuestionMessage(string Title, string Body, CallbackFunction? Y, CallbackFunction? N, string YesString, string NoString)
    {
        Beep();
        Container?.SetActive(true);
        SetTexts(Title, Body);
        YesContainer?.SetActive(true);
        NoContainer?.SetActive(true);
        OkContainer?.SetActive(false);
        YesText = YesString;
        NoText = NoString;
        WriteButtonLabels();
        StoredYesFunction = Y;
        StoredNoFunction = N;
    }

    /// <summary>The yes or confirm answer.</summary>
    public void OnYesClick() => Answer(StoredYesFunction);

    public void OnNoClick() => Answer(StoredNoFunction);

    /// <summary>Closes and forgets both actions first, so that the action may open a new popup.</summary>
    void Answer(CallbackFunction? action)
    {
        StoredYesFunction = null;
        StoredNoFunction = null;
        Container?.SetActive(false);
        action?.Invoke();
    }

    void Beep() => sounds.PlaySound(SoundManager.SoundList.NotificationBeep, 1f, 1f, false);

    void SetTexts(string title, string body)
    {
        TitleText = title;
        BodyText = body;
        WriteTexts();
    }
}
