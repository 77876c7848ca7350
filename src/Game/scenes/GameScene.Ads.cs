/*
 * Builds the advert-related parts of the game scene: the test panel with the consent prompt, the
 * privacy screen, and buttons that offer a rewarded video. The objects made here hold little
 * logic; they are wired to components such as PersonalisationManager and RewardVideoOffer, which
 * receive the presses. Ad and save services come from the KeptServices passed in, while screens
 * and button handling come through the ButtonDispatch.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

// The ad manager, the ad-personalisation screen and the rewarded-video buttons of the game scene.
public static partial class GameScene
{
    /// <summary>The ad manager, the ad test panel and the consent prompt; the scene hands them their managers once those are built.</summary>
    static (AdTestPanel Panel, ConsentScreenPrompt Consent) BuildAds(KeptServices kept)
    {
        var ads = new SceneObject("Ads");
        var panel = ads.AddComponent<AdTestPanel>();
        panel.Init(kept.Ads, kept.Platform);
        var consent = ads.AddComponent<ConsentScreenPrompt>();
        consent.Init(kept.Save, kept.Ads);
        return (panel, consent);
    }

    /// <summary>
    /// Creates the manager first, because the switch and both buttons take its methods as their
    /// actions, and binds the widgets to it last, once all of them exist. Returns the screen's
    /// object.
    /// </summary>
    static SceneObject BuildAdPersonalisation(ButtonDispatch d, UiRoot root, KeptServices kept)
    {
        var screen = NewScreen(root, S.AdPersonalisation);
        Dim(screen, new Color(0.02f, 0.03f, 0.06f, 0.9f));
        var pm = screen.Owner.AddComponent<PersonalisationManager>();
        pm.Init(kept.AdMob, kept.Save);
        pm.InitUi(d.Screens);
        var p = Panel(screen, "YOUR PRIVACY", new Vector2(780, 520)).Transform;
        Text(p, "We show ads to keep this game free. With your consent, the ads can be personalised to your interests. " +
                "Manage your preferences to choose.", 0, 150, 700, 80, 22);

        // The preferences panel: hidden until "Manage preferences" fades it in.
        var prefs = UiFactory.Sprite(p, "PreferencesPanel", new Vector2(700, 190), PersonalisationManager.EnabledBackground);
        prefs.At(0, 5);
        var fade = prefs.Owner.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        // Unscaled time lets the fade finish even while the game's time scale is zero.
        fade.IgnoreTimeScale = true;
        // The finish notice does not say which way the fade ran, so the manager's flag decides:
        // the panel is switched off only if the preferences are closed by then, and stays active
        // after a fade-in.
        fade.OnFinished.Add(() => { if (!pm.isManagePreferencesOpen) prefs.Owner.SetActive(false); });
        // Matches the fade's From value, so the panel does not flash at full strength when it is
        // first activated.
        prefs.Alpha = 0f;
        var explanation = Text(prefs.Transform, PersonalisationManager.EnabledText, 0, 45, 660, 80, 22, Color.White, "Explanation");

        var track = UiFactory.Sprite(prefs.Transform, "SwitchTrack", new Vector2(120, 48), PersonalisationManager.EnabledTrack).At(-220, -45);
        ButtonHandler.Attach(track.Owner.AddComponent<UiButton>(), ButtonHandler.ButtonType.AdPersonalisationTogglePersonalisation, d, pm.OnPreferenceToggled);
        var knob = UiFactory.Sprite(track.Transform, "SwitchKnob", new Vector2(56, 40), Color.White);
        // The anchors span the track's left half, inset by 4 at bottom and top: on the 120 by 48
        // track that is 60 wide and 48 - 8 = 40 high.
        knob.LeftAnchor.Set(track.Transform, 0f, 0f);
        knob.RightAnchor.Set(track.Transform, 0.5f, 0f);
        knob.BottomAnchor.Set(track.Transform, 0f, 4f);
        knob.TopAnchor.Set(track.Transform, 1f, -4f);
        knob.ResetAnchors();
        var caption = Text(prefs.Transform, "[b]Personalised ads[/b]\n[sup]tap the switch to turn them on or off[/sup]", 70, -45, 400, 60, 22);
        caption.Alignment = UiLabel.TextAlignment.Left;
        prefs.Owner.SetActive(false);

        var manage = Button(d, p, PersonalisationManager.ManageLabel, -180, -175, ButtonHandler.ButtonType.AdPersonalisationTogglePreferences, 320, 76, new Color(0.2f, 0.22f, 0.3f), 24);
        var agree = Button(d, p, PersonalisationManager.AgreeLabel, 180, -175, ButtonHandler.ButtonType.AdPersonalisationContinuePersonalised, 320, 76, Calm, 24);
        // Relies on the Button helper having attached a ButtonHandler; without one this line would
        // throw.
        manage.GetComponent<ButtonHandler>()!.SceneAction = pm.OnManagePreferencesClicked;
        agree.GetComponent<ButtonHandler>()!.SceneAction = pm.OnContinueClicked;

        pm.BindWidgets(fade, prefs, explanation, knob, track, agree.Label, manage.Label);
        return screen.Owner;
    }

    /// <summary>A button that offers money for a rewarded video; its caption follows the video's state.</summary>
    static RewardVideoOffer RewardVideoButton(ButtonDispatch d, Transform parent, AdMob_Manager? ads, float x, float y, float width = 360, float height = 64)
    {
        // Passes null where the privacy buttons pass a ButtonType, so the press is given its
        // meaning by the SceneAction set below.
        var button = Button(d, parent, "Watch a video", x, y, null, width, height, new Color(0.55f, 0.36f, 0.05f, 1f), 22);
        var offer = button.Owner.AddComponent<RewardVideoOffer>();
        // The ad manager may be null here and is passed on as it is, so the offer has to cope with
        // having none.
        offer.Init(ads, button);
        button.GetComponent<Ui.ButtonHandler>()!.SceneAction = offer.Press;
        return offer;
    }
}
