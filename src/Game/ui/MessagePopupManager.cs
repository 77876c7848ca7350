using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Audio;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The modal message box of the game scene: a title, a text and either one confirm button or a yes/no pair,
/// each answer with an optional action. A new message replaces an open one without running its actions.
/// </summary>
public sealed partial class MessagePopupManager : Component
{
    /// <summary>An action without arguments and without result.</summary>
    public delegate void CallbackFunction();

    /// <summary>The popup's panel, the objects of its yes, no and confirm buttons, and its labels (each may be left out).</summary>
    public sealed record Parts(SceneObject Container, SceneObject YesContainer, SceneObject NoContainer, SceneObject OkContainer)
    {
        public UiLabel? Title { get; init; }
        public UiLabel? Body { get; init; }
        public UiLabel? YesLabel { get; init; }
        public UiLabel? NoLabel { get; init; }
        public UiLabel? OkLabel { get; init; }
    }

    Parts parts = null!;

    /// <summary>The popup's panel, shown while a message is open.</summary>
    public SceneObject Container => parts.Container;

    /// <summary>The parts the scene handed in.</summary>
    public Parts Widgets => parts;
    public CallbackFunction? StoredYesFunction { get; private set; }
    public CallbackFunction? StoredNoFunction { get; private set; }

    public string TitleText { get; private set; } = string.Empty;
    public string BodyText { get; private set; } = string.Empty;
    public string YesText { get; private set; } = string.Empty;
    public string NoText { get; private set; } = string.Empty;
    public string OkText { get; private set; } = string.Empty;

    /// <summary>The popup is open (controller navigation talks only to it then).</summary>
    public bool IsOpen => parts.Container.ActiveSelf;

    SoundManager sounds = null!;

    /// <summary>The sounds that play the popup's beep, and the popup's own parts.</summary>
    public void Init(SoundManager sounds, Parts parts)
    {
        this.sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        this.parts = parts ?? throw new ArgumentNullException(nameof(parts));
    }

    public void ShowMessage(string Title, string Body) => ShowStandardMessage(Title, Body, null, "Ok");
    public void ShowMessage(string Title, string Body, CallbackFunction? Y) => ShowStandardMessage(Title, Body, Y, "Ok");
    public void ShowMessage(string Title, string Body, CallbackFunction? Y, string ConfirmString) => ShowStandardMessage(Title, Body, Y, ConfirmString);
    public void ShowMessage(string Title, string Body, CallbackFunction? Y, CallbackFunction? N) => ShowQuestionMessage(Title, Body, Y, N, "Yes", "No");
    public void ShowMessage(string Title, string Body, CallbackFunction? Y, CallbackFunction? N, string YesString, string NoString) =>
        ShowQuestionMessage(Title, Body, Y, N, YesString, NoString);

    public void ShowStandardMessage(string Title, string Body, CallbackFunction? Y, string ConfirmString)
    {
        Beep();
        parts.Container.SetActive(true);
        SetTexts(Title, Body);
        parts.YesContainer.SetActive(false);
        parts.NoContainer.SetActive(false);
        parts.OkContainer.SetActive(true);
        OkText = ConfirmString;
        WriteButtonLabels();
        StoredYesFunction = Y;
    }

    public void ShowQuestionMessage(string Title, string Body, CallbackFunction? Y, CallbackFunction? N, string YesString, string NoString)
    {
        Beep();
        parts.Container.SetActive(true);
        SetTexts(Title, Body);
        parts.YesContainer.SetActive(true);
        parts.NoContainer.SetActive(true);
        parts.OkContainer.SetActive(false);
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
        parts.Container.SetActive(false);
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
