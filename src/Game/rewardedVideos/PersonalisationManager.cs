using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// The game scene's ad-personalisation screen: keeps the player's choice in memory, restyles the screen when the
/// switch is flipped, opens and closes the preferences panel, and hands the choice to the ad manager when the
/// player continues.
/// </summary>
public sealed class PersonalisationManager : Component
{
    public const string EnabledText = "Awesome! Personalisation is currently enabled: this allows us to deliver relevant, personalised content and improve the game!";
    public const string DisabledText = "Oh no! Personalisation is currently disabled: the content delivered to you won't be personalised, which makes your experience less relevant.";
    public const string AgreeLabel = "[FFFF00][b]AGREE & CONTINUE[-]\n[sup]PERSONALISED[/B][/sup]";
    public const string DeclineLabel = "[FFFF00][b]DECLINE & CONTINUE[-]\n[sup]UNPERSONALISED[/B][/sup]";
    public const string ManageLabel = "[FFFF00]MANAGE[-]\n[sup]PREFERENCES[/sup]";
    public const string CloseLabel = "[FFFF00]CLOSE[-]\n[sup]PREFERENCES[/sup]";

    public static readonly Color EnabledBackground = new(0.1803922f, 0.654902f, 0.2335321f, 1f);
    public static readonly Color DisabledBackground = new(0.654902f, 0.2068862f, 0.1803922f, 1f);
    public static readonly Color EnabledTrack = new(0.268698f, 0.764151f, 0.1477839f, 1f);
    public static readonly Color DisabledTrack = new(0.7647059f, 0.2293955f, 0.1490196f, 1f);

    // The screen's widgets, handed in once by the scene build (BindWidgets).
    TweenAlpha? personalisationSettingsTween;
    UiSprite? personalisationSettingsBackground;
    UiLabel? personalisationSettingsLabel;
    Widget? personalisationSliderForeground;
    Widget? personalisationSliderBackground;
    UiLabel? continueButtonLabel;
    UiLabel? managePreferencesButtonLabel;

    // State.
    public bool isManagePreferencesOpen { get; private set; }
    bool isPersonalisationEnabled = true;

    AdMob_Manager? ads;
    SaveDataManager save = null!;

    /// <summary>
    /// The run's ad manager and save data, handed in by the scene build. The ad manager is optional by design:
    /// with another ad service standing in (a test's own) the choice is stored without it.
    /// </summary>
    public void Init(AdMob_Manager? ads, SaveDataManager save)
    {
        this.ads = ads;
        this.save = save ?? throw new ArgumentNullException(nameof(save));
    }

    /// <summary>
    /// The screen's widgets, handed in once by the scene build: the preferences panel's fade, its background and
    /// explanation, the switch's knob and track, and the captions of the continue and manage buttons. Each is
    /// optional: a screen without one of them leaves that part unstyled.
    /// </summary>
    public void BindWidgets(TweenAlpha? settingsTween = null, UiSprite? settingsBackground = null, UiLabel? settingsLabel = null,
        Widget? sliderForeground = null, Widget? sliderBackground = null, UiLabel? continueLabel = null, UiLabel? manageLabel = null)
    {
        personalisationSettingsTween = settingsTween;
        personalisationSettingsBackground = settingsBackground;
        personalisationSettingsLabel = settingsLabel;
        personalisationSliderForeground = sliderForeground;
        personalisationSliderBackground = sliderBackground;
        continueButtonLabel = continueLabel;
        managePreferencesButtonLabel = manageLabel;
    }

    public bool IsPersonalisationEnabled() => isPersonalisationEnabled;

    public void OnManagePreferencesClicked()
    {
        if (isManagePreferencesOpen)
        {
            isManagePreferencesOpen = false;
            personalisationSettingsTween?.PlayReverse();
            if (managePreferencesButtonLabel != null) managePreferencesButtonLabel.Text = ManageLabel;
        }
        else
        {
            isManagePreferencesOpen = true;
            personalisationSettingsTween?.Owner.SetActive(true);
            personalisationSettingsTween?.PlayForward();
            if (managePreferencesButtonLabel != null) managePreferencesButtonLabel.Text = CloseLabel;
        }
    }

    public void OnPreferenceToggled()
    {
        isPersonalisationEnabled = !isPersonalisationEnabled;
        bool on = isPersonalisationEnabled;
        if (personalisationSettingsBackground != null) personalisationSettingsBackground.Color = on ? EnabledBackground : DisabledBackground;
        if (personalisationSettingsLabel != null) personalisationSettingsLabel.Text = on ? EnabledText : DisabledText;
        if (personalisationSliderForeground is { } knob && personalisationSliderBackground is { } track)
        {
            knob.LeftAnchor.Set(track.Transform, on ? 0f : 0.5f, 0f);
            knob.RightAnchor.Set(track.Transform, on ? 0.5f : 1f, 0f);
            knob.ResetAnchors();
            knob.UpdateAnchors();
        }
        if (personalisationSliderBackground is UiSprite trackSprite) trackSprite.Color = on ? EnabledTrack : DisabledTrack;
        if (continueButtonLabel != null) continueButtonLabel.Text = on ? AgreeLabel : DeclineLabel;
    }

    /// <summary>
    /// The continue button: the choice goes to the ad manager (stored, and carried by the next ad request) and to
    /// analytics, and the screen closes over the one it was opened on. Declining stores "not granted" too, so a
    /// consent given earlier does not outlive the player turning it off.
    /// </summary>
    ScreenManager screens = null!;

    /// <summary>The scene's screens: continuing closes the ad-personalisation screen.</summary>
    public void InitUi(ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));

    public void OnContinueClicked()
    {
        bool on = isPersonalisationEnabled;
        if (save == null) throw new InvalidOperationException("The personalisation screen was not handed the save data (Init).");
        if (ads is { IsDestroyed: false }) ads.SetPersonalisationGranted(on);
        else AdPreferences.SetPersonalisationGranted(on);
        FirebaseAnalyticsManager.SetUserProperty("personalised", on ? "yes" : "no");
        int launches = save.PlayerAnalytics.TotalLaunches;
        FirebaseAnalyticsManager.LogEvent("personalisation", "choice", (on ? "accepted_" : "declined_") + launches + "_launch");
        screens.HideScreen(ScreenManager.ScreenType.AdPersonalisation);
    }

    public void ShowAdPersonalisationScreen() => screens.SetScreen(ScreenManager.ScreenType.AdPersonalisation, true);

    /// <summary>Kept for the screen's bindings; the screen is left by continuing.</summary>
    public void HideAdPersonalisationScreen() { }
}
