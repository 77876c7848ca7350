using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using MotoPolice.Engine.Input;

namespace MotoPolice.Engine.Hosting;

/// <summary>
/// What both hosts do around the frame loop: seed the run, attach the script or the live device and the
/// recorder, time each frame, and at the end write the recording and the report.
/// </summary>
public sealed class HostSession
{
    readonly HostOptions options;
    readonly Stopwatch watch = new();
    readonly Stopwatch wall = Stopwatch.StartNew();

    public HostSession(HostOptions options)
    {
        this.options = options;
        Stats = new FrameStats();
    }

    public FrameStats Stats { get; }
    public HostOptions Options => options;

    GameRuntime? runtime;

    /// <summary>The run this session hosts: the one Begin made, else the current one.</summary>
    public GameRuntime Runtime => runtime ?? GameRuntime.Current;

    /// <summary>Makes the seeded run and picks the input device: the script if one was given, otherwise liveDevice.</summary>
    public GameRuntime Begin(IInputDevice? liveDevice)
    {
        runtime = GameRuntime.Start(options.Seed);
        Log.EchoToConsole = true;
        Storage.GameDataFolder.Override(options.DataDir);
        if (options.SafeMode)
        {
            Runtime.Services.Set(new SafeModeRun());
            Log.Warning("Safe mode: the Low preset, a " + SafeModeRun.WindowWidth + "x" + SafeModeRun.WindowHeight + " window and no adverts for this run.");
        }
        try { Runtime.Storage.OpenDefault(); }
        catch (Exception ex)
        {
            // The game still runs; nothing it saves will last beyond this run.
            Log.Error("The key-value store could not be opened in " + Storage.GameDataFolder.Path + ": " + ex.Message);
        }
        var input = Runtime.Input;
        var script = options.Script ?? (options.ScriptPath != null ? ScriptFile.Load(options.ScriptPath) : null);
        input.Device = script != null ? new ScriptedInputDevice(script) : liveDevice;
        if (options.RecordPath != null) input.Recorder = new InputRecorder();
        return Runtime;
    }

    /// <summary>Runs one frame of the loop and records its simulation cost.</summary>
    public void Frame(float dt)
    {
        var loop = Runtime.Loop;
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        loop.Frame(dt);
        watch.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Stats.Add(watch.Elapsed.TotalMilliseconds - DrawMilliseconds, after - before - DrawBytes);
        DrawMilliseconds = 0;
        DrawBytes = 0;
    }

    /// <summary>The backend reports its own drawing cost here so the report shows the simulation alone.</summary>
    public double DrawMilliseconds { get; set; }
    public long DrawBytes { get; set; }

    public bool ShouldStop => Runtime.QuitRequested || (options.Frames > 0 && Stats.Frames >= options.Frames);

    /// <summary>Quit callbacks, the recording and the report.</summary>
    public void End()
    {
        Runtime.SendApplicationQuit();
        try { Runtime.Storage.Save(); }
        catch (Exception ex) { Log.Error("Storage could not be saved at exit: " + ex.Message); }
        Runtime.Storage.Close();
        var recorder = Runtime.Input.Recorder;
        if (options.RecordPath != null && recorder != null)
            WriteOutput("recording", options.RecordPath, p => File.WriteAllText(p, recorder.Script.Write()));
        if (options.ReportPath != null) WriteOutput("report", options.ReportPath, WriteReport);
    }

    /// <summary>The paths were checked at start; a failure now (disk full, folder removed) is one line, not a crash.</summary>
    static void WriteOutput(string what, string path, Action<string> write)
    {
        try { write(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("The " + what + " could not be written to " + PrintableText.Escape(path) + ": " + ex.Message);
        }
    }

    public void WriteReport(string path)
    {
        var (median, p99, meanBytes, maxBytes) = Stats.Summary();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        var w = new ReportWriter(json);
        w.WriteStartObject();
        w.WriteNumber("frames", Stats.Frames);
        w.WriteNumber("simulatedSeconds", Math.Round(Runtime.Clock.Seconds, 6));
        w.WriteNumber("realSeconds", Math.Round(Runtime.Clock.Realtime, 6));
        w.WriteNumber("wallSeconds", Math.Round(wall.Elapsed.TotalSeconds, 3));
        // When the game's process began, so a caller that timed its own command can tell what came before (a
        // build tool's up-to-date check) from the game's start.
        w.WriteNumber("processStartUnixSeconds", Math.Round(new DateTimeOffset(Process.GetCurrentProcess().StartTime).ToUnixTimeMilliseconds() / 1000.0, 3));
        w.WriteString("host", options.Headless ? "headless" : "desktop");
        w.WriteNumber("seed", options.Seed);
        w.WriteStartObject("scene");
        w.WriteNumber("index", Runtime.Scenes.ActiveSceneIndex);
        w.WriteString("name", Runtime.Scenes.ActiveSceneName);
        w.WriteNumber("objects", Runtime.Scene.ObjectCount);
        w.WriteEndObject();
        w.WriteNumber("simMsMedian", Math.Round(median, 4));
        w.WriteNumber("simMsP99", Math.Round(p99, 4));
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(meanBytes, 1));
        w.WriteNumber("allocatedBytesMaxFrame", maxBytes);
        w.WriteNumber("timeScale", Runtime.Clock.TimeScale);
        w.WriteNumber("fixedDeltaTime", Runtime.Clock.FixedDeltaTime);
        w.WriteNumber("physicsStepsLastFrame", Runtime.Loop.LastFixedSteps);
        Runtime.Report.WriteSections(json);
        w.WriteEndObject();
        json.Flush();
    }

    public static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
