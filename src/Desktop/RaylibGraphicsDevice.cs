using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using Raylib_cs;
using EngineRenderTexture = MotoPolice.Engine.Rendering.RenderTexture;
using Texture2D = Raylib_cs.Texture2D;

namespace MotoPolice.Desktop;

/// <summary>
/// Gives the engine's render textures pixels and carries out off-screen steps with raylib: each target is a
/// colour texture with its own depth buffer; a step that draws into one target's colour with another's depth
/// gets a framebuffer pairing the two. The mask pass draws the stencil-marked renderers in white, tested
/// against the camera's depth (the same test a stencil gives); other blits draw the source full-screen
/// through the compose shader.
/// </summary>
internal sealed class RaylibGraphicsDevice : IGraphicsDevice
{
    sealed class Target
    {
        public int Id;
        public Texture2D Color;
        public uint Depth;
        public int Width, Height;
    }

    readonly SceneDrawer scene;
    readonly ComposeShader compose = new();
    readonly Dictionary<(int color, int depth), RenderTexture2D> pairs = new();
    readonly List<Target> made = new();
    /// <summary>Targets released since the last frame began: freed before the next one draws.</summary>
    readonly List<Target> released = new();
    readonly List<(int color, int depth)> pairsToFree = new();
    bool inTexture;
    EngineRenderTexture? currentColor;

    public RaylibGraphicsDevice(SceneDrawer scene) => this.scene = scene;

    /// <summary>Off-screen passes (draws into a render texture) this frame.</summary>
    public int PassesThisFrame { get; private set; }
    /// <summary>A step drew to the screen this frame.</summary>
    public bool ScreenWritten { get; private set; }
    /// <summary>The target the last blit wrote, this frame.</summary>
    public EngineRenderTexture? LastWritten { get; private set; }
    /// <summary>Render targets holding graphics memory (a colour texture and a depth buffer each).</summary>
    public int TargetsHeld => made.Count;

    public void Load() => compose.Load();

    public void Unload()
    {
        compose.Unload();
        released.Clear();
        for (int i = made.Count - 1; i >= 0; i--) Free(made[i]);
        made.Clear();
    }

    /// <summary>
    /// Frees a released target later, when the frame begins: the draws batched this frame may still read it,
    /// and its framebuffers must not be deleted while one of them is bound.
    /// </summary>
    public void Release(EngineRenderTexture target)
    {
        if (target.BackendHandle is not Target g) return;
        target.BackendHandle = null;
        released.Add(g);
    }

    /// <summary>
    /// The target's framebuffers, its colour texture and its depth buffer. A framebuffer is unloaded with its
    /// depth attachment taken off first: unloading one deletes the depth buffer attached to it, which may be
    /// another target's that lives on.
    /// </summary>
    void Free(Target t)
    {
        pairsToFree.Clear();
        foreach (var key in pairs.Keys)
            if (key.color == t.Id || key.depth == t.Id) pairsToFree.Add(key);
        foreach (var key in pairsToFree)
        {
            uint fbo = pairs[key].Id;
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            Rlgl.DisableFramebuffer();
            Rlgl.UnloadFramebuffer(fbo);
            pairs.Remove(key);
        }
        Rlgl.UnloadTexture(t.Color.Id);
        // The depth buffer goes the one way the graphics library offers: attached alone to a framebuffer
        // that is then unloaded.
        uint holder = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(holder);
        Rlgl.FramebufferAttach(holder, t.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.DisableFramebuffer();
        Rlgl.UnloadFramebuffer(holder);
        made.Remove(t);
    }

    public void BeginFrame()
    {
        for (int i = 0; i < released.Count; i++) Free(released[i]);
        released.Clear();
        PassesThisFrame = 0;
        ScreenWritten = false;
        LastWritten = null;
    }

    /// <summary>Starts drawing into a target (colour, and the depth of another or its own); null is the screen.</summary>
    public void Begin(EngineRenderTexture? color, EngineRenderTexture? depth)
    {
        End();
        currentColor = color;
        if (color == null) return;
        Raylib.BeginTextureMode(Pair(color, depth ?? color));
        inTexture = true;
        PassesThisFrame++;
    }

    /// <summary>Back to the screen.</summary>
    public void End()
    {
        if (inTexture) Raylib.EndTextureMode();
        inTexture = false;
        currentColor = null;
    }

    public void Execute(in RenderCommand c)
    {
        // A released target has no pixels any more; drawing with it would only make them again.
        if (c.Color?.IsReleased == true || c.Depth?.IsReleased == true || c.Source?.IsReleased == true) return;
        switch (c.Op)
        {
            case RenderCommand.Kind.SetTarget:
                Begin(c.Color, c.Depth);
                break;
            case RenderCommand.Kind.Clear:
                Raylib.ClearBackground(FrameConvert.Color(c.ClearColor));
                break;
            case RenderCommand.Kind.Blit:
                if (c.Source != null && c.Material != null) Blit(c.Source, c.Material);
                break;
            case RenderCommand.Kind.SetGlobalTexture:
                // Kept by the engine's render state; materials look it up by name when they are drawn.
                break;
        }
    }

    void Blit(EngineRenderTexture source, Engine.Rendering.Material material)
    {
        if (material.Shader == "StencilToBlackAndWhite")
        {
            scene.DrawMask();
        }
        else
        {
            var src = For(source);
            int mode = material.Shader switch { "StencilIsOn" => 1, "Underwater" => 2, _ => 0 };
            var mask = material.GetTexture("_StencilTempTexture");
            var c = material.Color;
            Raylib.BeginShaderMode(compose.Shader);
            compose.Set(mode, new Vector4(c.R, c.G, c.B, c.A), material.Strength, (float)Time.RealtimeSinceStartup,
                mask is { IsReleased: false } ? For(mask).Color : src.Color);
            // Render textures are stored bottom row first: a negative height flips the copy upright.
            int w = currentColor?.Width ?? Raylib.GetScreenWidth(), h = currentColor?.Height ?? Raylib.GetScreenHeight();
            Raylib.DrawTexturePro(src.Color, new Rectangle(0, 0, src.Width, -src.Height), new Rectangle(0, 0, w, h),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
        }
        if (currentColor == null) ScreenWritten = true;
        else LastWritten = currentColor;
    }

    /// <summary>Shows a target on the screen as it is (the composed picture nothing else put there).</summary>
    public void Present(EngineRenderTexture texture)
    {
        End();
        if (texture.IsReleased) return;
        var t = For(texture);
        Raylib.DrawTexturePro(t.Color, new Rectangle(0, 0, t.Width, -t.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        ScreenWritten = true;
    }

    Target For(EngineRenderTexture t)
    {
        if (t.BackendHandle is Target g) return g;
        unsafe
        {
            g = new Target
            {
                Id = t.Id,
                Width = t.Width,
                Height = t.Height,
                Depth = Rlgl.LoadTextureDepth(t.Width, t.Height, true),
            };
            uint id = Rlgl.LoadTexture(null, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            g.Color = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        made.Add(g);
        t.BackendHandle = g;
        return g;
    }

    RenderTexture2D Pair(EngineRenderTexture color, EngineRenderTexture depth)
    {
        if (pairs.TryGetValue((color.Id, depth.Id), out var rt)) return rt;
        var c = For(color);
        var d = For(depth);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, c.Color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, d.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(fbo)) Log.Warning("Off-screen target " + color.Name + " is not complete; it stays black.");
        Rlgl.DisableFramebuffer();
        rt = new RenderTexture2D
        {
            Id = fbo,
            Texture = c.Color,
            Depth = new Texture2D { Id = d.Depth, Width = d.Width, Height = d.Height },
        };
        pairs[(color.Id, depth.Id)] = rt;
        return rt;
    }
}
