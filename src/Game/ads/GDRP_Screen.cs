using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ads;

/// <summary>
/// The menu scene's consent popup: shown at most once a run while no consent is stored, with a switch that writes
/// the choice straight into storage. Consent counts as granted from the first start unless the player turns the
/// switch off.
/// </summary>
public sealed class GDRP_Screen : Component
{
    public const string AcceptText = "Awesome! Personalisation is currently enabled, this allow us to \n deliver relevant personalised content and improve the game!";
    public const string DeclineText = "Oh no! Personalisation is currently disabled, content \n delivered to you won't be personalised; negatively affecting your experience!";

    // Scene inputs.
    public SceneObject? gdprScreen;
    public SceneObject? prefsPanel;
    public UiImage? background;
    public UiToggle? _toggle;
    public UiText? _prefText;
    public string acceptPref = AcceptText;
    public string declinePref = DeclineText;

    protected override void Start()
    {
        var save = SaveDataManager.Instance;
        if (!AdPreferences.IsPersonalisationGranted && save is { SameSession: false })
        {
            gdprScreen?.SetActive(true);
            save.SameSession = true;
        }
        AdPreferences.SetPersonalisationGranted(true);
    }

    /// <summary>The switch changed: colour, text and the stored consent follow it.</summary>
    public void ChangePrefs()
    {
        bool on = _toggle?.Value ?? true;
        if (background != null) background.Color = on ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 0f, 0f, 1f);
        if (_prefText != null) _prefText.Text = on ? acceptPref : declinePref;
        AdPreferences.SetPersonalisationGranted(on);
    }

    public void OpenClosePrefs()
    {
        if (prefsPanel != null) prefsPanel.SetActive(!prefsPanel.ActiveSelf);
    }

    /// <summary>The close button; closing the popup itself is the button's binding in the scene.</summary>
    public void CloseGdrp() { }
}
