namespace MotoPolice.Engine.Rendering;

/// <summary>
/// An off-screen colour target with a depth buffer. A camera with one as its target draws into it instead of
/// the screen; blits read it and write other targets. The backend gives it pixels the first time it is used.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height, int depthBits)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DepthBits = depthBits;
        Id = GameRuntime.Current.Rendering.NextTargetId();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    /// <summary>The render-target identifier command lists refer to (never 0: 0 is the screen).</summary>
    public int Id { get; }
    public object? BackendHandle { get; set; }
}
