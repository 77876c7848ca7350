namespace MotoPolice.Engine.Rendering;

/// <summary>
/// Off-screen drawing done at once (from a camera's after-draw notification), through the current run's
/// graphics device: set a target, clear it, blit a texture through a material, hand a texture to all materials.
/// </summary>
public static class Graphics
{
    static IGraphicsDevice Device => GameRuntime.Current.Rendering.Graphics;

    public static void SetRenderTarget(RenderTexture? color, RenderTexture? depth = null) =>
        Device.Execute(new RenderCommand(RenderCommand.Kind.SetTarget, color, depth, null, null, "", default));

    public static void Clear(Color clear) =>
        Device.Execute(new RenderCommand(RenderCommand.Kind.Clear, null, null, null, null, "", clear));

    /// <summary>Draws source into the current target through the material.</summary>
    public static void Blit(RenderTexture source, Material material) =>
        Device.Execute(new RenderCommand(RenderCommand.Kind.Blit, null, null, source, material, "", default));

    public static void SetGlobalTexture(string name, RenderTexture texture)
    {
        GameRuntime.Current.Rendering.GlobalTextures[name] = texture;
        Device.Execute(new RenderCommand(RenderCommand.Kind.SetGlobalTexture, null, null, texture, null, name, default));
    }

    /// <summary>Runs a recorded list's steps in order.</summary>
    public static void Execute(CommandList list)
    {
        var cmds = list.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            if (c.Op == RenderCommand.Kind.SetGlobalTexture && c.Source != null)
                GameRuntime.Current.Rendering.GlobalTextures[c.Name] = c.Source;
            Device.Execute(c);
        }
    }
}
