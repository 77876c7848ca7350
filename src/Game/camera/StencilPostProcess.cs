using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// What both stencil post-process variants share: the mask material, the three screen-sized targets and the
/// hook after the camera has drawn. The mask this game uses is empty (all black), so the composition gives
/// back the camera image unchanged: the effect is a pass-through that keeps the full sequence of steps.
/// </summary>
public abstract class StencilPostProcess : Component
{
    public const string MaskShaderName = "StencilToBlackAndWhite";
    public const string MaskTextureName = "_StencilTempTexture";

    public Material? PostprocessMaterial;
    /// <summary>The material that composes the final image with the mask (scene input).</summary>
    public Material? stencil_is_on;
    public RenderTargetTexture? CameraRenderTexture, StencilTempTexture, Buffer;
    protected EngineCamera? SelfCamera;

    /// <summary>Frames the post-process ran for (diagnostics).</summary>
    public int FramesProcessed { get; protected set; }

    protected void CreateTargets()
    {
        PostprocessMaterial = new Material(Color.White, MaskShaderName);
        CameraRenderTexture = new RenderTargetTexture("CameraRenderTexture", Screen.Width, Screen.Height, 24);
        StencilTempTexture = new RenderTargetTexture("StencilTempTexture", Screen.Width, Screen.Height, 24);
        Buffer = new RenderTargetTexture("Buffer", Screen.Width, Screen.Height, 24);
        SelfCamera = GetComponent<EngineCamera>() ?? EngineCamera.Main;
    }

    protected override void OnDestroy()
    {
        if (SelfCamera != null) SelfCamera.PostRender -= OnCameraRendered;
    }

    protected abstract void OnCameraRendered(EngineCamera camera);
}
