using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Ads;

/// <summary>
/// Brings the ad-personalisation screen up once the first level entry of the run is over, when no consent is
/// granted. The game manager asks for it as the scene starts, but the loading screen of the level entry closes
/// it in that same frame, so without this the player would never see it. It opens over the screen the entry
/// ended on, which comes back when the player continues.
/// </summary>
public sealed class ConsentScreenPrompt : Component
{
    public bool asked;

    ScreenManager screens = null!;

    /// <summary>The scene's screens, over which the ad-personalisation screen opens.</summary>
    public void InitUi(ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));

    protected override void Update()
    {
        if (asked) return;
        var gm = GameManager.Instance;
        if (gm == null || gm.IsEnteringLevel || gm.TimeSinceLevelEnter < 0f) return;
        if (Time.FrameCount < 2 || screens.IsScreenActive(Screen.Loading)) return;
        asked = true;
        // One consent flow: when the garage asked this run (a first start begins there), the game does not ask again.
        if (Persistence.SaveDataManager.Instance is { SameSession: true }) return;
        bool granted = GameServices.Ads?.PersonalisationGranted ?? AdPreferences.IsPersonalisationGranted;
        if (!granted) screens.SetScreen(Screen.AdPersonalisation, false);
    }
}
