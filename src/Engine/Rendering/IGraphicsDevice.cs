namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Carries out off-screen drawing steps as they come (the window's backend draws them; the headless host's
/// device only counts them).
/// </summary>
public interface IGraphicsDevice
{
    void Execute(in RenderCommand command);
}
