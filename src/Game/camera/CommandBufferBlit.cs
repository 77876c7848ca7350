using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// The stencil post-process as a command list recorded once and replayed by the camera after it draws; the
/// composed picture lands in Buffer, which the window shows. The list is recorded only once its targets
/// exist: when the component becomes active before its start step (the usual order), recording waits for
/// the start step instead of capturing targets that are not there yet. The list is recorded again when the
/// window changes size (new targets); the camera's after-draw notification is listened to once, from the start.
/// </summary>
public sealed class CommandBufferBlit : StencilPostProcess
{
    static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    /// <summary>The recorded list, named "cmdBuffer"; null until recorded.</summary>
    public CommandList? cmdBuffer { get; private set; }

    protected override void Start()
    {
        CreateTargets();
        if (SelfCamera != null) SelfCamera.PostRender += OnCameraRendered;
        Record();
    }

    protected override void OnEnable()
    {
        if (CameraRenderTexture != null) Record();
    }

    protected override void Update() => FitTargets();

    protected override void OnTargetsChanged()
    {
        if (cmdBuffer != null) SelfCamera?.RemoveCommandList(cmdBuffer);
        cmdBuffer = null;
        Record();
    }

    protected override void OnDestroy()
    {
        if (cmdBuffer != null) SelfCamera?.RemoveCommandList(cmdBuffer);
        cmdBuffer = null;
        base.OnDestroy();
    }

    void Record()
    {
        if (cmdBuffer != null || CameraRenderTexture == null || StencilTempTexture == null || Buffer == null) return;
        var list = new CommandList("cmdBuffer");
        list.SetRenderTarget(StencilTempTexture);
        list.ClearRenderTarget(OpaqueBlack);
        list.SetRenderTarget(StencilTempTexture, CameraRenderTexture);
        list.Blit(CameraRenderTexture, PostprocessMaterial!);
        list.SetGlobalTexture(MaskTextureName, StencilTempTexture);
        list.SetRenderTarget(Buffer, CameraRenderTexture);
        list.Blit(CameraRenderTexture, stencil_is_on!);
        cmdBuffer = list;
        if (SelfCamera != null) SelfCamera.AddCommandList(list);
        else Log.Warning("CommandBufferBlit has no camera to attach its command list to.");
    }

    protected override void OnCameraRendered(EngineCamera camera)
    {
        if (cmdBuffer != null) FramesProcessed++;
    }
}
