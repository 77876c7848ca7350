namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Carries out off-screen drawing steps as they come (the window's backend draws them; the headless host's
/// device only counts them).
/// </summary>
public interface IGraphicsDevice
{
    void Execute(in RenderCommand command);

    /// <summary>
    /// The target was released: whatever the device holds for it (pixels, a depth buffer, framebuffers that
    /// use it) is freed, at the latest before the next frame is drawn.
    /// </summary>
    void Release(RenderTexture target);
}
