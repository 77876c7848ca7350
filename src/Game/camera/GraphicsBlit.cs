using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>The stencil post-process run directly after its camera has drawn, every frame the look is on.</summary>
public sealed class GraphicsBlit : StencilPostProcess
{
    static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    protected override void Start()
    {
        CreateTargets();
        if (SelfCamera != null) SelfCamera.PostRender += OnCameraRendered;
    }

    protected override void Update() => FitTargets();

    protected override void OnCameraRendered(EngineCamera camera)
    {
        if (!EffectOn || CameraRenderTexture == null || StencilTempTexture == null || Buffer == null) return;
        if (PostprocessMaterial == null || stencil_is_on == null) return;
        // 1. The mask starts black.
        Graphics.SetRenderTarget(StencilTempTexture);
        Graphics.Clear(OpaqueBlack);
        // 2. The marked pixels go white, tested against the camera's depth.
        Graphics.SetRenderTarget(StencilTempTexture, CameraRenderTexture);
        Graphics.Blit(CameraRenderTexture, PostprocessMaterial);
        // 3. The compose material reads the mask.
        stencil_is_on.SetTexture(MaskTextureName, StencilTempTexture);
        // 4. The picture with the look, onto the screen.
        Graphics.SetRenderTarget(Buffer, CameraRenderTexture);
        Graphics.SetRenderTarget(null);
        Graphics.Blit(CameraRenderTexture, stencil_is_on);
        FramesProcessed++;
    }
}
