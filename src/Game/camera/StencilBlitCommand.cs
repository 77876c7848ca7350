namespace MotoPolice.Game.Camera;

/// <summary>One recorded step of the stencil post-process's command list.</summary>
public readonly record struct StencilBlitCommand(StencilBlitCommand.Kind Op, int ColorTarget, int DepthTarget, int Source, string Name)
{
    /// <summary>What a step does.</summary>
    public enum Kind { SetTargetAndClear, SetTarget, Blit, SetGlobalTexture }
}
