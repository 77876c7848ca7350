using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Missions;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// The best-run ghost of the time trials and checkpoint runs: the split under the top of the riding screen, the
/// times line of the win panel, the run's store of bests, and the setting that shows them.
/// </summary>
public static partial class GameScene
{
    static void BuildGhosts(ScreenSet ui, Managers managers)
    {
        var screens = ui.Screens;
        var split = UiFactory.Label(screens.ScreenObj[(int)S.Ingame]!.Transform, "", 44, Color.White, "GhostSplit").At(0, 180);
        split.Bold = true;
        split.Alignment = UiLabel.TextAlignment.Center;
        split.Effect = UiLabel.TextEffect.Outline;
        split.EffectColor = new Color(0.05f, 0.05f, 0.08f, 1f);
        split.Owner.SetActive(false);

        var win = screens.ScreenObj[(int)S.MissionWin]!.Transform.FindDeep("RewardLabel")!.Parent!;
        var times = UiFactory.Label(win, "", 22, Color.White, "GhostTimes").At(0, -52);
        times.Alignment = UiLabel.TextAlignment.Center;
        times.Owner.SetActive(false);

        var settings = managers.Kept.Settings;
        managers.Missions.InitGhosts(new GhostBests(), () => settings.Current.Ghosts, new GhostUi { Split = split, FinishTimes = times });
    }
}
