namespace MotoPolice.Engine;

/// <summary>
/// The clocks of one running game. Scaled time follows TimeScale (0 freezes it and stops physics steps);
/// unscaled and real time do not. Inside a physics step DeltaTime is the fixed step. Only the frame loop
/// advances them; the game reads them through <see cref="Time"/>.
/// </summary>
public sealed class Clock
{
    float timeScale = 1f;
    float fixedDeltaTime = 0.02f;
    float maximumDeltaTime = 1f / 3f;

    internal float deltaTime;
    internal float unscaledDeltaTime;
    internal double time;
    internal double unscaledTime;
    internal double fixedTime;
    internal double levelLoadTime;
    internal double realtime;
    internal int frameCount;
    internal bool inFixedStep;

    public float DeltaTime => inFixedStep ? fixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime => unscaledDeltaTime;
    /// <summary>Scaled seconds since the game started (the fixed-step clock inside a physics step).</summary>
    public float Now => (float)(inFixedStep ? fixedTime : time);
    public double Seconds => time;
    public float UnscaledTime => (float)unscaledTime;
    public float TimeSinceLevelLoad => (float)(time - levelLoadTime);
    /// <summary>Seconds of real time since start; the headless host advances it by its fixed frame time.</summary>
    public double Realtime => realtime;
    public int FrameCount => frameCount;
    public bool InFixedTimeStep => inFixedStep;
    public float FixedTime => (float)fixedTime;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>The most scaled time one frame may simulate, so a stall never runs a flood of physics steps.</summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = Math.Max(0.0001f, value);
    }

    /// <summary>Frames per second the desktop host aims at; −1 or 0 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
