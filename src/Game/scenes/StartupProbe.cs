using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// Notes how long the run took from process start to its first controllable frame: the first frame after
/// the level entry has shown its first screen (map build and traffic fill included). Reported as "startup".
/// </summary>
public sealed class StartupProbe : Component
{
    /// <summary>Seconds from process start to the first controllable frame; negative until then.</summary>
    public double SecondsToControllable { get; private set; } = -1;
    public int FrameOfControl { get; private set; } = -1;
    bool entered;
    GameManager? game;

    /// <summary>Hands over the game manager whose level entry is timed; the scene build calls it right after adding the probe.</summary>
    public void Init(GameManager game) => this.game = game ?? throw new ArgumentNullException(nameof(game));

    protected override void Update()
    {
        if (SecondsToControllable >= 0) return;
        var gm = game ?? throw new InvalidOperationException("StartupProbe needs Init(game).");
        if (gm.IsEnteringLevel) { entered = true; return; }
        if (!entered) return;
        SecondsToControllable = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        FrameOfControl = Time.FrameCount;
        double seconds = SecondsToControllable;
        int frame = FrameOfControl;
        RunReport.SetSection("startup", w =>
        {
            w.WriteStartObject();
            w.WriteNumber("secondsToControllable", Math.Round(seconds, 3));
            w.WriteNumber("frame", frame);
            w.WriteEndObject();
        });
        Enabled = false;
    }
}
