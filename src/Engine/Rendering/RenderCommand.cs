namespace MotoPolice.Engine.Rendering;

/// <summary>
/// One step of off-screen drawing. A null colour target is the screen; a null depth target means the colour
/// target's own depth buffer.
/// </summary>
public readonly record struct RenderCommand(RenderCommand.Kind Op, RenderTexture? Color, RenderTexture? Depth,
    RenderTexture? Source, Material? Material, string Name, Color ClearColor)
{
    /// <summary>What a step does.</summary>
    public enum Kind
    {
        /// <summary>Draw into Color (with the depth buffer of Depth).</summary>
        SetTarget,
        /// <summary>Clear the current target's depth and colour to ClearColor.</summary>
        Clear,
        /// <summary>Draw Source into the current target through Material.</summary>
        Blit,
        /// <summary>Make Source the texture every material finds under Name.</summary>
        SetGlobalTexture,
    }
}
