namespace MotoPolice.Engine.Rendering;

/// <summary>
/// The device of headless runs: it draws nothing and counts the steps it was given. Like the window's device,
/// which gives a target pixels the first time a step uses it, it holds every target a step names until the
/// target is released, so a target that is never handed back shows in <see cref="TargetsHeld"/>.
/// </summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    readonly HashSet<RenderTexture> held = new();

    public int Executed { get; private set; }

    /// <summary>Targets used by a step and not released since.</summary>
    public int TargetsHeld => held.Count;

    public void Execute(in RenderCommand command)
    {
        Executed++;
        Hold(command.Color);
        Hold(command.Depth);
        Hold(command.Source);
    }

    public void Release(RenderTexture target) => held.Remove(target);

    void Hold(RenderTexture? target)
    {
        if (target != null && !target.IsReleased) held.Add(target);
    }
}
