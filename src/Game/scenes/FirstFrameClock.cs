using System.Diagnostics;
using MotoPolice.Engine;

namespace MotoPolice.Game.Scenes;

/// <summary>Notes, once per run, how long after the process started the first frame of its scene was updated.</summary>
public sealed class FirstFrameClock : Component
{
    sealed class RunState
    {
        public double? Seconds;
    }

    /// <summary>Seconds from process start to the first frame of the menu, or null before it.</summary>
    public static double? FirstFrameSeconds => GameRuntime.Current.Services.GetOrCreate<RunState>().Seconds;

    protected override void LateUpdate()
    {
        var state = Runtime.Services.GetOrCreate<RunState>();
        state.Seconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Enabled = false;
    }
}
