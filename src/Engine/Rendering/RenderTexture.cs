namespace MotoPolice.Engine.Rendering;

/// <summary>
/// An off-screen colour target with a depth buffer. A camera with one as its target draws into it instead of
/// the screen; blits read it and write other targets. The backend gives it pixels the first time it is used
/// and holds them until the target is released, so whoever makes a target releases it when it is done with
/// it (a post-process whose window changed size, or that is destroyed).
/// </summary>
public sealed class RenderTexture
{
    readonly RenderState owner;

    public RenderTexture(string name, int width, int height, int depthBits)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DepthBits = depthBits;
        owner = GameRuntime.Current.Rendering;
        Id = owner.NextTargetId();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    /// <summary>The render-target identifier command lists refer to (never 0: 0 is the screen).</summary>
    public int Id { get; }
    public object? BackendHandle { get; set; }
    /// <summary>Released: the backend has freed (or is about to free) its pixels, and nothing may draw with it again.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Hands the target back: the graphics device frees what it holds for it. A second call does nothing.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        owner.ReleaseTarget(this);
    }
}
