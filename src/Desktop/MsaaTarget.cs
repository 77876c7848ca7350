using System.Runtime.InteropServices;
using Raylib_cs;

namespace MotoPolice.Desktop;

/// <summary>
/// Anti-aliasing that can be switched while the game runs. On a graphics card: the 3D scene is drawn into a
/// multisampled frame buffer of the window's size, then resolved into the window before the interface is
/// drawn on top. Raylib chooses multisampling only when it opens the window, so this talks to OpenGL
/// directly (through the system library); where a call is missing, or the driver refuses the buffer,
/// multisampling stays off. On software GL: the scene goes through <see cref="EdgeSmoothPass"/> instead.
/// </summary>
internal sealed unsafe class MsaaTarget
{
    const uint GL_FRAMEBUFFER = 0x8D40, GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_RENDERBUFFER = 0x8D41;
    const uint GL_RGBA8 = 0x8058, GL_DEPTH24_STENCIL8 = 0x88F0;
    const uint GL_COLOR_ATTACHMENT0 = 0x8CE0, GL_DEPTH_STENCIL_ATTACHMENT = 0x821A;
    const uint GL_FRAMEBUFFER_COMPLETE = 0x8CD5, GL_COLOR_BUFFER_BIT = 0x4000, GL_NEAREST = 0x2600, GL_MAX_SAMPLES = 0x8D57;
    /// <summary>
    /// MOTOPOLICE_MSAA picks the anti-aliasing for measuring what it costs: 0 none, 2 or 4 samples, "edge" the
    /// smoothing after the picture. Unset: the smoothing on software GL (where samples cost as much as the
    /// rest of the scene's pixel work), four samples on a graphics card.
    /// </summary>
    static readonly string? Choice = Environment.GetEnvironmentVariable("MOTOPOLICE_MSAA")?.Trim();
    static readonly int Samples = Choice is "0" ? 0 : Choice is "2" ? 2 : 4;

    readonly EdgeSmoothPass smoothing = new();
    bool? smooth;
    bool smoothingActive;

    static readonly IntPtr Lib = LoadLib();

    readonly delegate* unmanaged<int, uint*, void> genFramebuffers = (delegate* unmanaged<int, uint*, void>)Fn("glGenFramebuffers");
    readonly delegate* unmanaged<int, uint*, void> genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Fn("glGenRenderbuffers");
    readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Fn("glDeleteFramebuffers");
    readonly delegate* unmanaged<int, uint*, void> deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Fn("glDeleteRenderbuffers");
    readonly delegate* unmanaged<uint, uint, void> bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Fn("glBindFramebuffer");
    readonly delegate* unmanaged<uint, uint, void> bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Fn("glBindRenderbuffer");
    readonly delegate* unmanaged<uint, int, uint, int, int, void> storageMultisample =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Fn("glRenderbufferStorageMultisample");
    readonly delegate* unmanaged<uint, uint, uint, uint, void> framebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Fn("glFramebufferRenderbuffer");
    readonly delegate* unmanaged<uint, uint> checkStatus = (delegate* unmanaged<uint, uint>)Fn("glCheckFramebufferStatus");
    readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Fn("glBlitFramebuffer");
    readonly delegate* unmanaged<uint, byte*> getString = (delegate* unmanaged<uint, byte*>)Fn("glGetString");
    const uint GL_RENDERER = 0x1F01;
    readonly delegate* unmanaged<uint, int*, void> getIntegerv = (delegate* unmanaged<uint, int*, void>)Fn("glGetIntegerv");

    /// <summary>
    /// Zero means no object. The three are created and released together, so testing fbo alone
    /// stands for all of them.
    /// </summary>
    uint fbo, colour, depth;
    int width, height;
    /// <summary>
    /// Set when the driver offers too few samples or rejects the buffer. Nothing clears it, so a
    /// failed creation is not repeated every frame.
    /// </summary>
    bool failed;

    /// <summary>Multisampling wanted (the graphics preset); it takes effect from the next frame.</summary>
    public bool Wanted { get; set; }
    /// <summary>The last frame's scene was drawn multisampled.</summary>
    public bool Active { get; private set; }

    bool Supported => !failed && genFramebuffers != null && genRenderbuffers != null && bindFramebuffer != null &&
                      bindRenderbuffer != null && storageMultisample != null && framebufferRenderbuffer != null &&
                      checkStatus != null && blit != null && deleteFramebuffers != null && deleteRenderbuffers != null;

    /// <summary>Before the scene: draws go into the multisampled buffer (false: into the window as before).</summary>
    public bool Begin(int w, int h)
    {
        Active = false;
        smoothingActive = false;
        smooth ??= Choice == "edge" || (Choice is null or "" && SoftwareGl());
        if (Wanted && smooth == true && w > 0 && h > 0)
        {
            smoothingActive = smoothing.Begin(w, h);
            Active = smoothingActive;
            return Active;
        }
        if (!Wanted || Samples == 0 || !Supported || w <= 0 || h <= 0)
        {
            if (!Wanted && fbo != 0) Release();
            if (!Wanted) smoothing.Release();
            return false;
        }
        if (fbo == 0 || w != width || h != height)
        {
            Release();
            if (!Create(w, h)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GL_FRAMEBUFFER, fbo);
        Active = true;
        return true;
    }

    /// <summary>After the scene: resolves the samples into the window and draws there again.</summary>
    public void End()
    {
        if (!Active) return;
        if (smoothingActive)
        {
            smoothing.End();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GL_READ_FRAMEBUFFER, fbo);
        bindFramebuffer(GL_DRAW_FRAMEBUFFER, 0);
        blit(0, 0, width, height, 0, 0, width, height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        bindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    bool Create(int w, int h)
    {
        int samples = Samples;
        if (getIntegerv != null)
        {
            int max = 0;
            getIntegerv(GL_MAX_SAMPLES, &max);
            // A maximum below 2 gives no multisampling. A maximum of 2 yields Min(4, 2) = 2
            // samples, and 8 yields 4. Without getIntegerv the full 4 are requested and the
            // completeness check decides.
            if (max < 2) { failed = true; return false; }
            samples = Math.Min(samples, max);
        }
        uint id;
        genFramebuffers(1, &id);
        fbo = id;
        genRenderbuffers(1, &id);
        colour = id;
        genRenderbuffers(1, &id);
        depth = id;
        bindRenderbuffer(GL_RENDERBUFFER, colour);
        storageMultisample(GL_RENDERBUFFER, samples, GL_RGBA8, w, h);
        bindRenderbuffer(GL_RENDERBUFFER, depth);
        // Colour and depth need the same sample count, or the frame buffer is incomplete.
        storageMultisample(GL_RENDERBUFFER, samples, GL_DEPTH24_STENCIL8, w, h);
        bindRenderbuffer(GL_RENDERBUFFER, 0);
        bindFramebuffer(GL_FRAMEBUFFER, fbo);
        framebufferRenderbuffer(GL_FRAMEBUFFER, GL_COLOR_ATTACHMENT0, GL_RENDERBUFFER, colour);
        framebufferRenderbuffer(GL_FRAMEBUFFER, GL_DEPTH_STENCIL_ATTACHMENT, GL_RENDERBUFFER, depth);
        bool ok = checkStatus(GL_FRAMEBUFFER) == GL_FRAMEBUFFER_COMPLETE;
        // The window is bound again whatever the result; Begin binds the new buffer itself.
        bindFramebuffer(GL_FRAMEBUFFER, 0);
        width = w;
        height = h;
        if (!ok)
        {
            Engine.Log.Warning("Multisampling is not available here; the picture stays as it is.");
            failed = true;
            Release();
        }
        return ok;
    }

    /// <summary>The driver draws on the processor (Mesa's llvmpipe or softpipe, or another software renderer).</summary>
    bool SoftwareGl()
    {
        if (getString == null) return false;
        string renderer = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)getString(GL_RENDERER)) ?? "";
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
               renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    public void Release()
    {
        smoothing.Unload();
        if (fbo == 0) return;
        uint id = fbo;
        deleteFramebuffers(1, &id);
        id = colour;
        deleteRenderbuffers(1, &id);
        id = depth;
        deleteRenderbuffers(1, &id);
        fbo = colour = depth = 0;
    }

    static IntPtr LoadLib()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        // The first name that loads wins. If none does, the zero handle makes each Fn lookup
        // return null.
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var lib)) return lib;
        return IntPtr.Zero;
    }

    static void* Fn(string name) =>
        Lib != IntPtr.Zero && NativeLibrary.TryGetExport(Lib, name, out var f) ? (void*)f : null;
}
