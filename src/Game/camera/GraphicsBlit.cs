using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>The stencil post-process run directly after its camera has drawn, every frame.</summary>
public sealed class GraphicsBlit : StencilPostProcess
{
    /// <summary>The steps of the last frame, in order (clear mask, draw mask, hand it over, compose to the screen).</summary>
    public readonly List<StencilBlitCommand> LastFrame = new();

    protected override void Start()
    {
        CreateTargets();
        if (SelfCamera != null) SelfCamera.PostRender += OnCameraRendered;
    }

    protected override void OnCameraRendered(EngineCamera camera)
    {
        if (CameraRenderTexture == null || StencilTempTexture == null || Buffer == null) return;
        LastFrame.Clear();
        LastFrame.Add(new(StencilBlitCommand.Kind.SetTargetAndClear, StencilTempTexture.Id, StencilTempTexture.Id, 0, ""));
        LastFrame.Add(new(StencilBlitCommand.Kind.SetTarget, StencilTempTexture.Id, CameraRenderTexture.Id, 0, ""));
        LastFrame.Add(new(StencilBlitCommand.Kind.Blit, StencilTempTexture.Id, CameraRenderTexture.Id, CameraRenderTexture.Id, MaskShaderName));
        LastFrame.Add(new(StencilBlitCommand.Kind.SetGlobalTexture, 0, 0, StencilTempTexture.Id, MaskTextureName));
        LastFrame.Add(new(StencilBlitCommand.Kind.SetTarget, Buffer.Id, CameraRenderTexture.Id, 0, ""));
        LastFrame.Add(new(StencilBlitCommand.Kind.Blit, 0, 0, CameraRenderTexture.Id, stencil_is_on?.Name ?? ""));
        FramesProcessed++;
    }
}
