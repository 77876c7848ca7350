using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// What both stencil post-process variants share: the mask material, the three screen-sized targets and the
/// hook after the camera has drawn. The camera renders into CameraRenderTexture; the mask pass marks in white
/// the pixels of the renderers that write the stencil (where they are not hidden behind something), and the
/// compose material (`stencil_is_on`) lays the look over the picture with that mask.
/// Off-screen drawing costs two full-screen passes, so the camera is only pointed at the texture while the
/// look is on (EffectOn); with it off the camera draws straight to the screen and no step runs.
/// </summary>
public abstract class StencilPostProcess : Component
{
    public const string MaskShaderName = "StencilToBlackAndWhite";
    public const string MaskTextureName = "_StencilTempTexture";
    /// <summary>The shader of the default compose material.</summary>
    public const string ComposeShaderName = "StencilIsOn";

    /// <summary>The mask material, made with the first targets.</summary>
    public Material? PostprocessMaterial { get; private set; }
    /// <summary>The material that composes the final image with the mask, made with the first targets.</summary>
    public Material? stencil_is_on { get; private set; }
    public RenderTexture? CameraRenderTexture { get; private set; }
    public RenderTexture? StencilTempTexture { get; private set; }
    public RenderTexture? Buffer { get; private set; }
    protected EngineCamera? SelfCamera;
    bool effectOn;

    /// <summary>Frames the post-process ran for (diagnostics).</summary>
    public int FramesProcessed { get; protected set; }

    /// <summary>Whether the look is drawn: the camera renders off-screen only while it is.</summary>
    public bool EffectOn
    {
        get => effectOn;
        set
        {
            effectOn = value;
            if (SelfCamera != null) SelfCamera.TargetTexture = value ? CameraRenderTexture : null;
        }
    }

    /// <summary>Makes the targets at the window's size; a set made before is released first.</summary>
    protected void CreateTargets()
    {
        PostprocessMaterial ??= new Material(Color.White, MaskShaderName) { Shader = MaskShaderName };
        stencil_is_on ??= new Material(new Color(0.2f, 0.35f, 0.9f, 1f), ComposeShaderName) { Shader = ComposeShaderName };
        ReleaseTargets();
        int w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        CameraRenderTexture = new RenderTexture("CameraRenderTexture", w, h, 24);
        StencilTempTexture = new RenderTexture("StencilTempTexture", w, h, 24);
        Buffer = new RenderTexture("Buffer", w, h, 24);
        SelfCamera = GetComponent<EngineCamera>() ?? EngineCamera.Main;
        EffectOn = effectOn;
    }

    /// <summary>Targets the size of the window: made again when the window has changed size.</summary>
    protected void FitTargets()
    {
        if (CameraRenderTexture == null) return;
        if (CameraRenderTexture.Width == Math.Max(1, Screen.Width) && CameraRenderTexture.Height == Math.Max(1, Screen.Height)) return;
        CreateTargets();
        OnTargetsChanged();
    }

    protected virtual void OnTargetsChanged() { }

    /// <summary>
    /// Hands the targets back to the graphics device, which keeps their memory until then; the camera no longer
    /// draws into them (a new set, or the screen, takes their place).
    /// </summary>
    void ReleaseTargets()
    {
        if (SelfCamera != null && SelfCamera.TargetTexture != null && SelfCamera.TargetTexture == CameraRenderTexture)
            SelfCamera.TargetTexture = null;
        CameraRenderTexture?.Release();
        StencilTempTexture?.Release();
        Buffer?.Release();
        CameraRenderTexture = StencilTempTexture = Buffer = null;
    }

    protected override void OnDestroy()
    {
        if (SelfCamera != null) SelfCamera.PostRender -= OnCameraRendered;
        ReleaseTargets();
    }

    protected abstract void OnCameraRendered(EngineCamera camera);
}
