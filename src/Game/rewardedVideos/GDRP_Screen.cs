using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// The menu scene's consent popup. It comes up at most once a run while the player has not granted consent (a
/// first start, or after declining), with its switch showing the stored choice (on when nothing is stored yet).
/// Consent is stored only when the player answers: flipping the switch under "Manage Preferences", or
/// "Continue", which keeps what the switch shows. Opening the garage never changes the stored choice.
/// </summary>
public sealed class GDRP_Screen : Component
{
    public const string AcceptText = "Awesome! Personalisation is currently enabled: this allows us to deliver relevant, personalised content and improve the game!";
    public const string DeclineText = "Oh no! Personalisation is currently disabled: the content delivered to you won't be personalised, which makes your experience less relevant.";

    public static readonly Color AcceptColor = new(0f, 1f, 0f, 1f);
    public static readonly Color DeclineColor = new(1f, 0f, 0f, 1f);

    // The popup's widgets, handed in once by the menu scene (BindWidgets); read by the scene's tests.
    public SceneObject? gdprScreen { get; private set; }
    public SceneObject? prefsPanel { get; private set; }
    public UiImage? background { get; private set; }
    public UiToggle? _toggle { get; private set; }
    public UiText? _prefText { get; private set; }

    SaveDataManager? save;
    AdMob_Manager? ads;

    /// <summary>
    /// The run's save data (the popup shows once a session) and ad manager, handed in by the menu scene. The ad
    /// manager is optional by design: with another ad service standing in (a test's own) the choice is stored
    /// without it.
    /// </summary>
    public void Init(SaveDataManager save, AdMob_Manager? ads)
    {
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.ads = ads;
    }

    /// <summary>
    /// The popup's widgets, handed in once by the menu scene: the popup itself, the preferences panel, the stripe
    /// that shows the choice's colour, the switch and the explanation. Each is optional: a popup without one of
    /// them leaves that part out.
    /// </summary>
    public void BindWidgets(SceneObject? screen = null, SceneObject? preferencesPanel = null, UiImage? stripe = null,
        UiToggle? toggle = null, UiText? explanation = null)
    {
        gdprScreen = screen;
        prefsPanel = preferencesPanel;
        background = stripe;
        _toggle = toggle;
        _prefText = explanation;
    }

    protected override void Start()
    {
        // Nothing stored yet shows the switch on; a stored decline shows it off.
        bool shown = !AdPreferences.HasPersonalisationChoice || AdPreferences.IsPersonalisationGranted;
        _toggle?.Set(shown, notify: false);
        Restyle(shown);

        if (save == null) throw new InvalidOperationException("The consent popup was not handed the run's save data (Init).");
        if (!AdPreferences.IsPersonalisationGranted && !save.SameSession)
        {
            gdprScreen?.SetActive(true);
            save.SameSession = true;
        }
    }

    /// <summary>The switch changed: colour and text follow it, and the choice is stored.</summary>
    public void ChangePrefs()
    {
        bool on = SwitchOn;
        Restyle(on);
        Store(on);
    }

    public void OpenClosePrefs()
    {
        if (prefsPanel != null) prefsPanel.SetActive(!prefsPanel.ActiveSelf);
    }

    /// <summary>"Continue": the player answers with what the switch shows. Closing the popup is the button's binding in the scene.</summary>
    public void CloseGdrp() => Store(SwitchOn);

    bool SwitchOn => _toggle?.Value ?? true;

    void Restyle(bool on)
    {
        if (background != null) background.Color = on ? AcceptColor : DeclineColor;
        if (_prefText != null) _prefText.Text = on ? AcceptText : DeclineText;
    }

    /// <summary>Through the ad manager when there is one, so its next request carries the choice.</summary>
    void Store(bool granted)
    {
        if (ads is { IsDestroyed: false }) ads.SetPersonalisationGranted(granted);
        else AdPreferences.SetPersonalisationGranted(granted);
    }
}
