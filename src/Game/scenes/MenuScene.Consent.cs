using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.RewardedVideos;

namespace MotoPolice.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The consent popup of a first start ("YOUR PRIVACY"), over the garage: a short explanation, "Manage
    /// Preferences" opening the switch for personalised ads, and "Continue", which stores what the switch shows.
    /// Shown once a run while consent is not granted; the game scene then does not ask again.
    /// </summary>
    static void BuildConsent(KeptServices kept)
    {
        var root = UiFactory.Root("Consent Root");
        root.SortOrder = 8;
        var holder = new SceneObject("GDPR");
        holder.SetActive(false);
        var gdpr = holder.AddComponent<GDRP_Screen>();
        gdpr.Init(kept.Save, kept.AdMob);

        var screen = UiFactory.FullScreen(root.Transform, "ConsentScreen", new Color(0.01f, 0.015f, 0.03f, 0.86f), blocksPointer: true);
        var p = Framed(screen.Transform, "YOUR PRIVACY", new Vector2(760, 500));
        Box(p, "We show ads to keep this game free. With your consent, the ads can be personalised to your interests. " +
               "Manage your preferences to choose.", new Vector2(680, 90), 22, Soft, "Explanation").At(0, 140);

        var prefs = UiFactory.Panel(p, "PreferencesPanel", new Vector2(680, 170), new Color(0.1f, 0.12f, 0.17f, 1f));
        prefs.At(0, 0);
        var stripe = new SceneObject("State", prefs.Transform).AddComponent<UiImage>();
        stripe.SetSize(680, 6);
        stripe.Color = GDRP_Screen.AcceptColor;
        stripe.Depth = prefs.Depth;
        stripe.At(0, 82);
        var text = Box(prefs.Transform, GDRP_Screen.AcceptText, new Vector2(640, 70), 19, Color.White, "PrefText").At(0, 35);

        // The whole row is the button; the check box inside only shows the state.
        var row = Btn(kept, prefs.Transform, "", new Vector2(440, 60), null, Muted, 22, name: "Personalised Ads Button").At(0, -45);
        var toggle = UiFactory.Toggle(row.Transform, "Personalised ads", new Vector2(400, 50), on: true, onChange: _ => gdpr.ChangePrefs(),
            name: "PersonalisedToggle");
        foreach (var w in toggle.Owner.GetComponentsInChildren<Widget>(includeInactive: true)) w.RaycastTarget = false;
        row.GetComponent<Ui.ButtonHandler>()!.SceneAction = () => toggle.Value = !toggle.Value;
        prefs.Owner.SetActive(false);

        Btn(kept, p, "Manage Preferences", new Vector2(300, 70), gdpr.OpenClosePrefs, Muted, 24, name: "Manage Preferences Button").At(-170, -180);
        Btn(kept, p, "Continue", new Vector2(300, 70), () =>
        {
            gdpr.CloseGdrp();
            screen.Owner.SetActive(false);
        }, Go, 26, name: "Continue Button").At(170, -180);

        gdpr.BindWidgets(screen.Owner, prefs.Owner, stripe, toggle, text);
        Navigable(screen.Owner, layer: 1, start: IndexOf(screen.Owner, "Continue Button"));
        screen.Owner.SetActive(false);
        holder.SetActive(true);
    }
}
