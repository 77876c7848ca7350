using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>Draws one frame: the scene through the main camera, the overlay pass, then the overlay items.</summary>
public sealed class RaylibRenderer
{
    readonly SceneDrawer scene = new();
    readonly RaylibGraphicsDevice graphics;
    readonly OverlayDrawer overlay = new();
    readonly Stopwatch watch = new();

    /// <summary>The scene's multisampling, switched by the graphics preset while the game runs.</summary>
    internal MsaaTarget Msaa { get; } = new();

    /// <summary>
    /// Developer aid: with MOTOPOLICE_DRAW_PROFILE set, every 50th frame prints where its drawing time went
    /// (scene submission, overlay, and the end of frame, where software GL finishes the pixels).
    /// </summary>
    static readonly bool Profile = Environment.GetEnvironmentVariable("MOTOPOLICE_DRAW_PROFILE") != null;

    /// <summary>When set, the next frame is saved to this PNG before it is shown.</summary>
    public string? CaptureTo { get; set; }
    public bool LastCaptureOk { get; private set; }

    public double LastDrawMilliseconds { get; private set; }
    public long LastDrawBytes { get; private set; }
    public int DrawnLastFrame => scene.DrawnLastFrame;
    public double UploadMillisecondsLastFrame => scene.UploadMilliseconds;
    /// <summary>The last frame's scene submission, and the end of frame where software GL finishes the pixels.</summary>
    public double LastSceneMilliseconds { get; private set; }
    public double LastFinishMilliseconds { get; private set; }
    /// <summary>Developer aid: MOTOPOLICE_DRAW_PROFILE is set.</summary>
    public static bool Profiling => Profile;
    public long TrianglesLastFrame => scene.TrianglesLastFrame;
    public int DrawCallsLastFrame { get; private set; }
    /// <summary>Off-screen (render-target) passes the last frame drew.</summary>
    public int OffscreenPassesLastFrame { get; private set; }
    /// <summary>Render targets the graphics device holds memory for after the last frame.</summary>
    public int RenderTargetsHeld => graphics.TargetsHeld;

    public RaylibRenderer() => graphics = new RaylibGraphicsDevice(scene);

    public void Load()
    {
        scene.Load();
        graphics.Load();
        overlay.Load();
    }

    public void Unload()
    {
        graphics.Unload();
        Msaa.Release();
        scene.Unload();
    }

    public void Draw()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();

        Raylib.BeginDrawing();
        var cam = Engine.Rendering.Camera.Main;
        GameRuntime.Current.Rendering.Graphics = graphics;
        graphics.BeginFrame();
        // A camera with a target texture draws off-screen; its steps (or, failing them, a plain copy) bring
        // the picture to the screen.
        var target = cam?.TargetTexture;
        if (target is { IsReleased: true }) target = null;
        if (target != null) graphics.Begin(target, null);
        // An opaque sky covers the whole picture, so the camera's clear colour never shows: clearing to the
        // horizon colour instead spares the sky its lower half, a full-width fill that software GL pays for.
        bool skyFills = cam != null && RenderSettings.SkyColor.A >= 1f && RenderSettings.HorizonColor.A >= 1f;
        Msaa.Begin(Screen.Width, Screen.Height);
        Raylib.ClearBackground(FrameConvert.Color(skyFills ? RenderSettings.HorizonColor : cam?.ClearColor ?? RenderSettings.HorizonColor));
        double t0 = watch.Elapsed.TotalMilliseconds;
        if (cam != null)
        {
            scene.Draw(cam, target?.Width ?? Screen.Width, target?.Height ?? Screen.Height, skyFills);
            graphics.End();
            cam.NotifyRendered();
            graphics.End();
            if (target != null && !graphics.ScreenWritten) graphics.Present(graphics.LastWritten ?? target);
        }
        OffscreenPassesLastFrame = graphics.PassesThisFrame;
        Msaa.End();
        double t1 = watch.Elapsed.TotalMilliseconds;
        Runtime.Loop.RunGuiPass();
        overlay.Draw();
        Overlay.Clear();
        if (CaptureTo != null)
        {
            LastCaptureOk = Capture(CaptureTo);
            CaptureTo = null;
        }
        // A capture the game asked for (the developer console's screenshot).
        if (Engine.Rendering.ScreenCapture.Take() is { } requested && Capture(requested))
            Log.Info("Screenshot saved to " + requested);
        double t2 = watch.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        watch.Stop();
        if (Profile && Time.FrameCount % 50 == 0)
            Console.Error.WriteLine($"draw profile: clear {t0:0.0} scene {t1 - t0:0.0} gui {t2 - t1:0.0} end {watch.Elapsed.TotalMilliseconds - t2:0.0} tris {scene.TrianglesLastFrame} drawn {scene.DrawnLastFrame} calls {scene.DrawCalls} occluders {scene.OccludersLastFrame} ({scene.OcclusionMilliseconds:0.00} ms) hidden {scene.OccludedLastFrame} not uploaded {scene.CountNotUploaded()}");
        if (Profile && Time.FrameCount % 50 == 0) PrintLayers();
        LastSceneMilliseconds = t1 - t0;
        LastFinishMilliseconds = watch.Elapsed.TotalMilliseconds - t2;
        DrawCallsLastFrame = scene.DrawCalls;
        scene.DrawCalls = 0;
        LastDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
        LastDrawBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    void PrintLayers()
    {
        var sb = new System.Text.StringBuilder("  triangles by layer:");
        for (int i = 0; i < Layers.Count; i++)
            if (scene.TrianglesByLayer[i] > 0) sb.Append(' ').Append(Layers.LayerToName(i)).Append(' ').Append(scene.TrianglesByLayer[i]);
        Console.Error.WriteLine(sb.ToString());
    }

    static bool Capture(string path)
    {
        // 2D draws are batched until the frame ends; flush them so the picture has everything.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            bool ok = Raylib.ExportImage(img, path);
            if (!ok) Log.Error("Screenshot could not be written to " + path);
            return ok;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
