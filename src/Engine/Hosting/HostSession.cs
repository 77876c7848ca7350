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

    /// <summary>Seeds the run and picks the input device: the script if one was given, otherwise liveDevice.</summary>
    public void Begin(IInputDevice? liveDevice)
    {
        Runtime.Reset(options.Seed);
        Log.EchoToConsole = true;
        Storage.GameDataFolder.Override(options.DataDir);
        try { Storage.Prefs.OpenDefault(); }
        catch (Exception ex)
        {
            // The game still runs; nothing it saves will last beyond this run.
            Log.Error("The key-value store could not be opened in " + Storage.GameDataFolder.Path + ": " + ex.Message);
        }
        var script = options.Script ?? (options.ScriptPath != null ? ScriptFile.Load(options.ScriptPath) : null);
        Input.Input.Device = script != null ? new ScriptedInputDevice(script) : liveDevice;
        if (options.RecordPath != null) Input.Input.Recorder = new InputRecorder();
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
        try { Storage.Prefs.Save(); }
        catch (Exception ex) { Log.Error("Storage could not be saved at exit: " + ex.Message); }
        if (Storage.Prefs.Backend is IDisposable disk)
        {
            disk.Dispose();
            Storage.Prefs.Use(new Storage.MemoryKeyValueBackend());
        }
        if (options.RecordPath != null && Input.Input.Recorder != null)
            WriteOutput("recording", options.RecordPath, p => File.WriteAllText(p, Input.Input.Recorder.Script.Write()));
        if (options.ReportPath != null) WriteOutput("report", options.ReportPath, WriteReport);
    }

    /// <summary>The paths were checked at start; a failure now (disk full, folder removed) is one line, not a crash.</summary>
    static void WriteOutput(string what, string path, Action<string> write)
    {
        try { write(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("The " + what + " could not be written to " + path + ": " + ex.Message);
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
        w.WriteNumber("simulatedSeconds", Math.Round(Time.time, 6));
        w.WriteNumber("realSeconds", Math.Round(Time.realtime, 6));
        w.WriteNumber("wallSeconds", Math.Round(wall.Elapsed.TotalSeconds, 3));
        w.WriteString("host", options.Headless ? "headless" : "desktop");
        w.WriteNumber("seed", options.Seed);
        w.WriteStartObject("scene");
        w.WriteNumber("index", SceneManager.ActiveSceneIndex);
        w.WriteString("name", SceneManager.ActiveSceneName);
        w.WriteNumber("objects", Runtime.Scene.ObjectCount);
        w.WriteEndObject();
        w.WriteNumber("simMsMedian", Math.Round(median, 4));
        w.WriteNumber("simMsP99", Math.Round(p99, 4));
        w.WriteNumber("allocatedBytesPerFrame", Math.Round(meanBytes, 1));
        w.WriteNumber("allocatedBytesMaxFrame", maxBytes);
        w.WriteNumber("timeScale", Time.TimeScale);
        w.WriteNumber("fixedDeltaTime", Time.FixedDeltaTime);
        w.WriteNumber("physicsStepsLastFrame", Runtime.Loop.LastFixedSteps);
        RunReport.WriteSections(json);
        w.WriteEndObject();
        json.Flush();
    }

    public static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
