using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Scenes;

/// <summary>Moves the loading screen's bar smoothly towards the level entry's progress, on real time.</summary>
public sealed class LoadingScreenView : Component
{
    public UiProgressBar? Bar;
    public UiLabel? Percent;

    float shown;
    int lastPercent = -1;
    GameManager? game;

    /// <summary>Hands over the game manager whose level entry the bar follows; the scene build calls it.</summary>
    public void Init(GameManager game) => this.game = game ?? throw new ArgumentNullException(nameof(game));

    protected override void OnEnable()
    {
        shown = 0f;
        lastPercent = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        float target = (game ?? throw new InvalidOperationException("LoadingScreenView needs Init(game).")).LevelEnterProgress;
        shown = Maths.MoveTowards(shown, target, 1.5f * Time.UnscaledDeltaTime);
        if (target < shown) shown = target;
        Bar?.Set(shown);
        int percent = Maths.RoundToInt(shown * 100f);
        if (percent == lastPercent || Percent == null) return;
        lastPercent = percent;
        Percent.Text = percent + "%";
    }
}
