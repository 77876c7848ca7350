namespace MotoPolice.Engine;

/// <summary>
/// The game's clocks. Scaled time follows TimeScale (0 freezes it and stops physics steps); unscaled and real
/// time do not. Inside a physics step DeltaTime is the fixed step.
/// </summary>
public static class Time
{
    static float timeScale = 1f;
    static float fixedDeltaTime = 0.02f;
    static float maximumDeltaTime = 1f / 3f;

    internal static float deltaTime;
    internal static float unscaledDeltaTime;
    internal static double time;
    internal static double unscaledTime;
    internal static double fixedTime;
    internal static double levelLoadTime;
    internal static double realtime;
    internal static int frameCount;
    internal static bool inFixedStep;

    public static float DeltaTime => inFixedStep ? fixedDeltaTime : deltaTime;
    public static float UnscaledDeltaTime => unscaledDeltaTime;
    /// <summary>Scaled seconds since the game started (the fixed-step clock inside a physics step).</summary>
    public static float Now => (float)(inFixedStep ? fixedTime : time);
    public static float UnscaledTime => (float)unscaledTime;
    public static float TimeSinceLevelLoad => (float)(time - levelLoadTime);
    /// <summary>Seconds of real time since start; the headless host advances it by its fixed frame time.</summary>
    public static float RealtimeSinceStartup => (float)realtime;
    public static double RealtimeSinceStartupAsDouble => realtime;
    public static int FrameCount => frameCount;
    public static bool InFixedTimeStep => inFixedStep;
    public static float FixedTime => (float)fixedTime;

    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    /// <summary>Length of one physics step in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>The most scaled time one frame may simulate, so a stall never runs a flood of physics steps.</summary>
    public static float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>Frames per second the desktop host aims at; −1 or 0 means as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        deltaTime = unscaledDeltaTime = 0f;
        time = unscaledTime = fixedTime = levelLoadTime = realtime = 0;
        frameCount = 0;
        inFixedStep = false;
        TargetFrameRate = 60;
    }
}
