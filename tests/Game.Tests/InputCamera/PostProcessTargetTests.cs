using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Tests.InputCamera;

/// <summary>
/// The stencil post-process's three screen-sized targets over window size changes: each change makes a new
/// set, and the old one must go back to the graphics device, or a window dragged about fills graphics memory.
/// </summary>
public sealed class PostProcessTargetTests
{
    readonly GameRuntime runtime = GameRuntime.Start(1);
    readonly NullGraphicsDevice device = new();

    public PostProcessTargetTests()
    {
        runtime.Rendering.Graphics = device;
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    static (EngineCamera camera, StencilPostProcess post) Make(bool recorded)
    {
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<EngineCamera>();
        StencilPostProcess post = recorded ? o.AddComponent<CommandBufferBlit>() : o.AddComponent<GraphicsBlit>();
        return (cam, post);
    }

    static void Frame(EngineCamera cam)
    {
        Runtime.Loop.Frame(1 / 60f);
        cam.NotifyRendered();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Twenty_size_changes_with_the_look_on_keep_one_set_of_targets(bool recorded)
    {
        var (cam, post) = Make(recorded);
        Frame(cam);
        post.EffectOn = true;
        cam.NotifyRendered();
        Assert.Equal(3, runtime.Rendering.LiveTargets);
        Assert.Equal(3, device.TargetsHeld);

        for (int i = 0; i < 20; i++)
        {
            // Fullscreen and back, and a window dragged wider a little at a time.
            Screen.Width = i % 2 == 0 ? 1920 : 1280 + 8 * i;
            Screen.Height = i % 2 == 0 ? 1080 : 720;
            Frame(cam);
            Assert.Equal(Screen.Width, post.CameraRenderTexture!.Width);
            Assert.Same(post.CameraRenderTexture, cam.TargetTexture);
            Assert.Equal(3, runtime.Rendering.LiveTargets);
            Assert.Equal(3, device.TargetsHeld);
        }
        Assert.True(post.FramesProcessed >= 20);

        // Gone with the camera: nothing is left for the device to hold until shutdown.
        SceneObject.Destroy(cam.Owner);
        Runtime.Loop.Frame(1 / 60f);
        Assert.Equal(0, runtime.Rendering.LiveTargets);
        Assert.Equal(0, device.TargetsHeld);
    }

    [Fact]
    public void The_recorded_variant_listens_to_its_camera_once_however_often_it_records_again()
    {
        var (cam, post) = Make(recorded: true);
        var blit = (CommandBufferBlit)post;
        Frame(cam);
        Assert.Equal(1, cam.PostRenderListeners);
        for (int i = 0; i < 20; i++)
        {
            var before = blit.cmdBuffer;
            Screen.Width = 1280 + 16 * (i + 1);
            Frame(cam);
            Assert.NotSame(before, blit.cmdBuffer);
            Assert.Single(cam.CommandLists);
            blit.Owner.SetActive(false);
            blit.Owner.SetActive(true);
        }
        Assert.Equal(1, cam.PostRenderListeners);
        // One notification is one frame processed.
        int processed = post.FramesProcessed;
        cam.NotifyRendered();
        Assert.Equal(processed + 1, post.FramesProcessed);
    }
}
