namespace MotoPolice.Game.Camera;

/// <summary>
/// An off-screen colour target with a depth buffer, as the stencil post-process describes it. The engine's
/// cameras draw straight to the screen, so this holds the target's shape and identity, not pixels.
/// </summary>
public sealed class RenderTargetTexture
{
    static int nextId;

    public RenderTargetTexture(string name, int width, int height, int depthBits)
    {
        Name = name;
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    /// <summary>The render-target identifier that command lists refer to.</summary>
    public int Id { get; }
}
