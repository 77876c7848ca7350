namespace MotoPolice.Engine;

/// <summary>The running game's clocks, for components: forwards to the current runtime's <see cref="Clock"/>.</summary>
public static class Time
{
    static Clock C => GameRuntime.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Scaled seconds since the game started (the fixed-step clock inside a physics step).</summary>
    public static float Now => C.Now;
    public static float UnscaledTime => C.UnscaledTime;
    public static float TimeSinceLevelLoad => C.TimeSinceLevelLoad;
    /// <summary>Seconds of real time since start; the headless host advances it by its fixed frame time.</summary>
    public static float RealtimeSinceStartup => (float)C.Realtime;
    public static double RealtimeSinceStartupAsDouble => C.Realtime;
    public static int FrameCount => C.FrameCount;
    public static bool InFixedTimeStep => C.InFixedTimeStep;
    public static float FixedTime => C.FixedTime;

    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float MaximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
