/*
 * Records drawing steps in call order without drawing; Camera.NotifyRendered passes the list to
 * Graphics.Execute while the camera has a target texture. Running a list does not empty it, so it
 * replays each time until Commands changes.
 */
namespace MotoPolice.Engine.Rendering;

/// <summary>A recorded list of off-screen drawing steps that a camera replays after it has drawn its scene.</summary>
public sealed class CommandList
{
    public CommandList(string name) => Name = name;

    public string Name { get; }
    public List<RenderCommand> Commands { get; } = new();

    public void SetRenderTarget(RenderTexture? color, RenderTexture? depth = null) =>
        Commands.Add(new(RenderCommand.Kind.SetTarget, color, depth, null, null, "", default));

    public void ClearRenderTarget(Color clear) =>
        Commands.Add(new(RenderCommand.Kind.Clear, null, null, null, null, "", clear));

    public void Blit(RenderTexture source, Material material) =>
        Commands.Add(new(RenderCommand.Kind.Blit, null, null, source, material, "", default));

    /// <summary>
    /// GlobalTextures, where Material.GetTexture looks second, receives the texture only when
    /// Graphics.Execute reaches this step.
    /// </summary>
    public void SetGlobalTexture(string name, RenderTexture texture) =>
        Commands.Add(new(RenderCommand.Kind.SetGlobalTexture, null, null, texture, null, name, default));
}
