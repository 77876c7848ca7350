using MotoPolice.Engine;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// The stencil post-process as a command list recorded once and replayed by the camera after it draws. The
/// list is recorded only once its targets exist: when the component becomes active before its start step
/// (the usual order), recording waits for the start step instead of capturing targets that are not there.
/// </summary>
public sealed class CommandBufferBlit : StencilPostProcess
{
    public int CameraRenderTextureID, StencilTempTextureID, BufferID;
    /// <summary>The recorded list, named "cmdBuffer"; null until recorded.</summary>
    public List<StencilBlitCommand>? cmdBuffer;
    public string CommandListName { get; private set; } = "";

    protected override void Start()
    {
        CreateTargets();
        CameraRenderTextureID = CameraRenderTexture!.Id;
        StencilTempTextureID = StencilTempTexture!.Id;
        BufferID = Buffer!.Id;
        Record();
    }

    protected override void OnEnable()
    {
        if (CameraRenderTexture != null) Record();
    }

    void Record()
    {
        if (cmdBuffer != null) return;
        CommandListName = "cmdBuffer";
        cmdBuffer = new List<StencilBlitCommand>
        {
            new(StencilBlitCommand.Kind.SetTargetAndClear, StencilTempTextureID, StencilTempTextureID, 0, ""),
            new(StencilBlitCommand.Kind.SetTarget, StencilTempTextureID, CameraRenderTextureID, 0, ""),
            new(StencilBlitCommand.Kind.Blit, StencilTempTextureID, CameraRenderTextureID, CameraRenderTextureID, MaskShaderName),
            new(StencilBlitCommand.Kind.SetGlobalTexture, 0, 0, StencilTempTextureID, MaskTextureName),
            new(StencilBlitCommand.Kind.SetTarget, BufferID, CameraRenderTextureID, 0, ""),
            new(StencilBlitCommand.Kind.Blit, BufferID, CameraRenderTextureID, CameraRenderTextureID, stencil_is_on?.Name ?? ""),
        };
        if (SelfCamera != null) SelfCamera.PostRender += OnCameraRendered;
        else Log.Warning("CommandBufferBlit has no camera to attach its command list to.");
    }

    protected override void OnCameraRendered(EngineCamera camera)
    {
        if (cmdBuffer != null) FramesProcessed++;
    }
}
