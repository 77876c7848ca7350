namespace MotoPolice.Engine.Rendering;

/// <summary>The device of headless runs: it draws nothing and counts the steps it was given.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public int Executed { get; private set; }

    public void Execute(in RenderCommand command) => Executed++;
}
