/*
 * Checks that the player's answer about personalised ads is shown, stored and passed on, using
 * real engine widgets. The Screen helper builds a PersonalisationManager with its widgets; one
 * test toggles it and reads the widgets, another presses continue and follows the answer into
 * Prefs, the ads manager and the next request. The popup test drives GDRP_Screen through the frame
 * loop instead and reads only its widgets, the save data and Prefs. Prefs and the runtime are
 * shared state, so each test starts its runtime or rig before building any screen.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.RewardedVideos;

public class ConsentScreenTests
{
    /// <summary>
    /// Builds the widgets in their enabled look and binds them after InitUi. The knob is a child of
    /// the track, so its relative anchors are fractions of the track's width.
    /// </summary>
    static PersonalisationManager Screen(out UiSprite background, out UiLabel text, out UiSprite track, out UiSprite knob, out UiLabel continueLabel)
    {
        var root = UiFactory.Root();
        var pm = root.Owner.AddComponent<PersonalisationManager>();
        pm.InitUi(TestUi.Screens());
        background = UiFactory.Sprite(root.Transform, "Bg", new System.Numerics.Vector2(600, 200), PersonalisationManager.EnabledBackground);
        text = UiFactory.Label(root.Transform, PersonalisationManager.EnabledText);
        track = UiFactory.Sprite(root.Transform, "Track", new System.Numerics.Vector2(120, 40), PersonalisationManager.EnabledTrack);
        knob = UiFactory.Sprite(track.Transform, "Knob", new System.Numerics.Vector2(60, 40), Engine.Rendering.Color.White);
        continueLabel = UiFactory.Label(root.Transform, PersonalisationManager.AgreeLabel);
        pm.BindWidgets(settingsBackground: background, settingsLabel: text, sliderForeground: knob, sliderBackground: track, continueLabel: continueLabel);
        return pm;
    }

    [Fact]
    public void Toggling_restyles_the_screen_and_toggling_back_restores_the_enabled_look()
    {
        using var run = GameRuntime.Start(1);
        var pm = Screen(out var bg, out var text, out var track, out var knob, out var label);

        // The helper never calls Init, so toggling has to restyle the screen without an ads
        // manager or save data.
        pm.OnPreferenceToggled();
        Assert.False(pm.IsPersonalisationEnabled());
        Assert.Equal(PersonalisationManager.DisabledBackground, bg.Color);
        Assert.Equal(PersonalisationManager.DisabledText, text.Text);
        Assert.Equal(PersonalisationManager.DisabledTrack, track.Color);
        Assert.Equal(PersonalisationManager.DeclineLabel, label.Text);
        // Relative anchors 0.5 to 1 put the knob on the right half of the track for off; 0 to 0.5
        // puts it on the left half for on.
        Assert.Equal((0.5f, 1f), (knob.LeftAnchor.Relative, knob.RightAnchor.Relative));

        pm.OnPreferenceToggled();
        Assert.True(pm.IsPersonalisationEnabled());
        Assert.Equal(PersonalisationManager.EnabledBackground, bg.Color);
        Assert.Equal(PersonalisationManager.EnabledText, text.Text);
        Assert.Equal(PersonalisationManager.EnabledTrack, track.Color);
        Assert.Equal(PersonalisationManager.AgreeLabel, label.Text);
        Assert.Equal((0f, 0.5f), (knob.LeftAnchor.Relative, knob.RightAnchor.Relative));
    }

    /// <summary>
    /// The stored value and the request's npa value are opposites: switch on stores 1 and sends
    /// "0", switch off stores 0 and sends "1".
    /// </summary>
    [Theory]
    [InlineData(false, 0, "1")]
    [InlineData(true, 1, "0")]
    public void Continuing_stores_the_switch_and_the_next_request_carries_it(bool on, int stored, string npa)
    {
        // Consent granted earlier: continuing with the switch off must not leave it granted.
        using var rig = new AdsRig(granted: true);
        rig.Initialise();
        var pm = Screen(out _, out _, out _, out _, out _);
        pm.Init(rig.Ads, new SceneObject("Save").AddComponent<SaveDataManager>());
        if (!on) pm.OnPreferenceToggled();
        pm.OnContinueClicked();

        Assert.Equal(stored, Prefs.GetInt(StorageKeys.PersonalisationGranted));
        Assert.Equal(on, rig.Ads.isGrantedPersonalisation);
        // The ad already held was requested before the answer, so it is dropped and a new one
        // asked for; Loads[^1] then reads the newest request rather than an earlier one.
        rig.Ads.DestroyRewardAd();
        rig.Ads.LoadRewardAd(false);
        rig.Frames(2);
        Assert.Equal(npa, rig.Sdk.Loads[^1].Npa);
    }

    /// <summary>
    /// A null first value means the key was never written, which differs from a stored 0: both
    /// bring the popup up, but the switch starts on without a key and off after a decline.
    /// </summary>
    [Theory]
    // stored before, popup shown, switch shown on
    [InlineData(null, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void The_menu_popup_shows_once_a_run_while_consent_is_not_granted_and_stores_only_the_answer(int? before, bool shown, bool switchOn)
    {
        using var run = GameRuntime.Start(1);
        if (before is int b) Prefs.SetInt(StorageKeys.PersonalisationGranted, b);
        var save = new SceneObject("Save").AddComponent<SaveDataManager>();
        SceneObject popup = new("Popup"), prefs = new("Prefs");
        // Hidden beforehand, so an active popup can only mean that the screen raised it.
        popup.SetActive(false);
        // Each call makes a new screen over the same save data and popup, as when the menu is
        // entered again within one run.
        GDRP_Screen Make()
        {
            var g = new SceneObject("Gdpr").AddComponent<GDRP_Screen>();
            g.Init(save, null);
            g.BindWidgets(popup, prefs,
                toggle: UiFactory.Toggle(UiFactory.Root().Transform, "Personalised", new System.Numerics.Vector2(200, 40), on: true),
                stripe: UiFactory.Image(UiFactory.Root().Transform, "Bg", new System.Numerics.Vector2(10, 10), Engine.Rendering.Color.White));
            return g;
        }
        // Gives null for a missing key, so that "never answered" can't be mistaken for a stored 0.
        int? Stored() => Prefs.HasKey(StorageKeys.PersonalisationGranted) ? Prefs.GetInt(StorageKeys.PersonalisationGranted) : null;

        var first = Make();
        run.Loop.Frame(1f / 60f);
        Assert.Equal(shown, popup.ActiveSelf);
        Assert.Equal(shown, save.SameSession);
        // Showing the popup must write nothing: the key is still missing, or still holds its
        // earlier value.
        Assert.Equal(before, Stored());
        Assert.Equal(switchOn, first._toggle!.Value);
        Assert.Equal(switchOn ? GDRP_Screen.AcceptColor : GDRP_Screen.DeclineColor, first.background!.Color);

        // Flipping the switch is an answer; so is "Continue", with what the switch shows.
        first._toggle.Set(!switchOn, notify: false);
        // The toggle was set with notify off, so its change handler is called by hand here.
        first.ChangePrefs();
        Assert.Equal(switchOn ? 0 : 1, Stored());
        Assert.Equal(switchOn ? GDRP_Screen.DeclineColor : GDRP_Screen.AcceptColor, first.background.Color);
        first._toggle.Set(false, notify: false);
        // The row that began with a stored 0 proves this write: flipping the switch on has just
        // stored 1, and closing with the switch off must bring it back to 0.
        first.CloseGdrp();
        Assert.Equal(0, Stored());

        // Later in the same run the decline stands; the popup comes up only if it has not been up this run.
        popup.SetActive(false);
        Make();
        run.Loop.Frame(1f / 60f);
        // Where consent was granted at first, the popup has not been up yet, so the decline makes
        // it appear now. In the other rows it was already up once and stays hidden.
        Assert.Equal(!shown, popup.ActiveSelf);
        Assert.Equal(0, Stored());
    }
}
