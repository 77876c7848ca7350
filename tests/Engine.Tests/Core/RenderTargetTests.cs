using MotoPolice.Engine.Rendering;

namespace MotoPolice.Engine.Tests.Core;

/// <summary>Render targets are counted from when they are made until they are released, and released once.</summary>
public sealed class RenderTargetTests
{
    [Fact]
    public void A_released_target_leaves_the_device_and_the_global_textures_once()
    {
        using var runtime = GameRuntime.Start(1);
        var device = new NullGraphicsDevice();
        runtime.Rendering.Graphics = device;
        var a = new RenderTexture("a", 64, 32, 24);
        var b = new RenderTexture("b", 64, 32, 24);
        Assert.Equal(2, runtime.Rendering.LiveTargets);
        Assert.Equal(0, device.TargetsHeld);

        Graphics.SetRenderTarget(a, b);
        Graphics.SetGlobalTexture("_Mask", a);
        Graphics.SetGlobalTexture("_Other", a);
        Assert.Equal(2, device.TargetsHeld);

        a.Release();
        a.Release();
        Assert.True(a.IsReleased);
        Assert.Equal(1, runtime.Rendering.LiveTargets);
        Assert.Equal(1, device.TargetsHeld);
        Assert.Empty(runtime.Rendering.GlobalTextures);
        // A step that still names it does not take it back.
        Graphics.Blit(a, new Material(Color.White, "m"));
        Assert.Equal(1, device.TargetsHeld);

        b.Release();
        Assert.Equal(0, runtime.Rendering.LiveTargets);
        Assert.Equal(0, device.TargetsHeld);
    }
}
