using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;
using MotoPolice.Engine.Input;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Runs the game in its window at the target frame rate. Closing the window runs the quit callbacks and
/// flushes storage before the process ends.
/// </summary>
public static class DesktopHost
{
    /// <summary>Returns the process exit code; 3 when no window could be opened.</summary>
    public static int Run(HostOptions options, Action startScene, Func<IInputDevice> liveInput)
    {
        if (!DesktopWindow.Open(options.WindowWidth, options.WindowHeight)) return 3;
        var renderer = new RaylibRenderer();
        var session = new HostSession(options);
        var drawStats = new DrawStats();
        string renderer3d = GlInfo.Describe();
        try
        {
            var runtime = session.Begin(liveInput());
            renderer.Load();
            runtime.IsHeadless = false;
            Engine.Rendering.Screen.Width = Raylib.GetScreenWidth();
            Engine.Rendering.Screen.Height = Raylib.GetScreenHeight();
            Runtime.Loop.Draw = () =>
            {
                renderer.Draw();
                // The report's frame cost is the simulation's; drawing is measured apart.
                session.DrawMilliseconds = renderer.LastDrawMilliseconds;
                session.DrawBytes = renderer.LastDrawBytes;
                drawStats.Add(renderer.LastDrawMilliseconds, renderer.DrawnLastFrame, renderer.TrianglesLastFrame, renderer.DrawCallsLastFrame);
                drawStats.OffscreenPassesLastFrame = renderer.OffscreenPassesLastFrame;
                drawStats.AddWindowState(Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height, renderer.RenderTargetsHeld);
            };
            DesktopServices.Start();
            Runtime.Services.Set<Engine.Rendering.IWindowControl>(new DesktopWindowControl(renderer));
            startScene();

            var clock = Stopwatch.StartNew();
            var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            double last = clock.Elapsed.TotalSeconds;
            bool focused = true;
            while (true)
            {
                bool closing = Raylib.WindowShouldClose() || Runtime.QuitRequested;
                bool lastFrame = options.Frames > 0 && session.Stats.Frames == options.Frames - 1;
                if (options.ScreenshotPath != null && (lastFrame || closing)) renderer.CaptureTo = options.ScreenshotPath;
                if (closing && renderer.CaptureTo == null) break;

                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    Runtime.SendApplicationFocus(focused);
                    // A window in the background is an application paused, as on a phone.
                    Runtime.SendApplicationPause(!focused);
                }
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)(now - last);
                last = now;
                if (RaylibRenderer.Profiling) ReportLongFrame(dt, renderer, ref collections);
                session.Frame(dt);
                DesktopServices.AfterFrame();
                if (closing || lastFrame) break;
                Pace(clock, now);
            }
            if (options.ScreenshotPath != null && !renderer.LastCaptureOk) Log.Error("No screenshot was taken.");
            drawStats.Register(session.Stats.Frames, clock.Elapsed.TotalSeconds);
            session.End();
        }
        catch (Exception ex)
        {
            // The save is committed and a report written before the window goes.
            CrashReport.Handle(ex, renderer3d);
            return CrashReport.CrashExit;
        }
        finally
        {
            DesktopServices.Stop();
            renderer.Unload();
            DesktopWindow.Close();
            GameRuntime.CurrentOrNull?.Dispose();
        }
        return 0;
    }

    /// <summary>
    /// With the draw profile on, names what the last frame spent when it took longer than 33 ms; collections holds
    /// the garbage collection counts seen at the frame before (kept by the loop, not by the process).
    /// </summary>
    static void ReportLongFrame(float dt, RaylibRenderer renderer, ref (int Gen0, int Gen1, int Gen2) collections)
    {
        var (gen0, gen1, gen2) = collections;
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        if (dt > 0.033f && Time.FrameCount > 1)
            Console.Error.WriteLine($"long frame {Time.FrameCount - 1}: {dt * 1000f:0.0} ms, draw {renderer.LastDrawMilliseconds:0.0} ms " +
                $"(scene {renderer.LastSceneMilliseconds:0.0}, finish {renderer.LastFinishMilliseconds:0.0}, uploads {renderer.UploadMillisecondsLastFrame:0.0}), drawing allocated {renderer.LastDrawBytes} B, collections {g0 - gen0}/{g1 - gen1}/{g2 - gen2}");
        collections = (g0, g1, g2);
    }

    /// <summary>Sleeps off what is left of the frame at the target rate.</summary>
    static void Pace(Stopwatch clock, double frameStart)
    {
        int fps = Time.TargetFrameRate;
        if (fps <= 0) return;
        double target = frameStart + 1.0 / fps;
        double left = target - clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.001));
        while (clock.Elapsed.TotalSeconds < target) Thread.SpinWait(50);
    }
}
