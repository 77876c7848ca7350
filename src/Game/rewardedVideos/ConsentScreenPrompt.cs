using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Ui;
using Screen = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// Brings the ad-personalisation screen up once the first level entry of the run is over, when no consent is
/// granted. The game manager asks for it as the scene starts, but the loading screen of the level entry closes
/// it in that same frame, so without this the player would never see it. It opens over the screen the entry
/// ended on, which comes back when the player continues.
/// </summary>
public sealed class ConsentScreenPrompt : Component
{
    public bool asked { get; private set; }

    ScreenManager screens = null!;

    /// <summary>The scene's screens, over which the ad-personalisation screen opens.</summary>
    public void InitUi(ScreenManager screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
    GameManager? game;

    /// <summary>Hands over the game manager whose level entry the prompt waits for; the scene build calls it.</summary>
    public void Init(GameManager game) => this.game = game ?? throw new ArgumentNullException(nameof(game));
    SaveDataManager? save;
    IAdService? ads;

    /// <summary>The run's save data (whether the garage asked this session) and rewarded videos (the stored choice); handed in by the scene build.</summary>
    public void Init(SaveDataManager save, IAdService ads)
    {
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
    }

    protected override void Update()
    {
        if (asked) return;
        var gm = game ?? throw new InvalidOperationException("ConsentScreenPrompt needs Init(game).");
        if (gm.IsEnteringLevel || gm.TimeSinceLevelEnter < 0f) return;
        if (Time.FrameCount < 2 || screens.IsScreenActive(Screen.Loading)) return;
        asked = true;
        // One consent flow: when the garage asked this run (a first start begins there), the game does not ask again.
        if (save == null || ads == null) throw new InvalidOperationException("The consent prompt was not handed the run's save data and ad service (Init).");
        if (save.SameSession) return;
        bool granted = ads.PersonalisationGranted;
        if (!granted) screens.SetScreen(Screen.AdPersonalisation, false);
    }
}
