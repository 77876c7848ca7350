/*
 * Tests components that sit on a camera's object: LimitRenderDistance, which writes per-layer draw
 * distances into the camera, and two variants of the stencil look, CommandBufferBlit and
 * GraphicsBlit. For the look, a recording device takes the place of the graphics device, and
 * NotifyRendered signals a finished frame, so the tests can inspect which steps were issued and in
 * what order. With EffectOn set, the camera draws into a texture; with it off, straight to the
 * screen.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Camera;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Tests.World;

public class DrawDistanceTests
{
    public DrawDistanceTests() => GameRuntime.Start(1);

    /// <summary>
    /// Builds the object inactive, so the rows are in place before the component wakes up and
    /// applies them.
    /// </summary>
    static (LimitRenderDistance limit, EngineCamera camera) Make(params LayerRenderLimitData[] rows)
    {
        var o = new SceneObject("Camera");
        o.SetActive(false);
        var cam = o.AddComponent<EngineCamera>();
        var limit = o.AddComponent<LimitRenderDistance>();
        limit.RenderLimitData.AddRange(rows);
        o.SetActive(true);
        return (limit, cam);
    }

    [Fact]
    public void A_later_row_for_the_same_layer_wins_and_other_layers_keep_the_far_plane()
    {
        var (_, cam) = Make(new("Props", 50f), new("Vegetation", 300f), new("Props", 80f));
        Assert.Equal(80f, cam.LayerCullDistances[Layers.NameToLayer("Props")]);
        Assert.Equal(300f, cam.LayerCullDistances[Layers.NameToLayer("Vegetation")]);
        // Zero means that the layer has no distance of its own and is drawn up to the far plane.
        Assert.Equal(0f, cam.LayerCullDistances[Layers.NameToLayer("Road")]);
    }

    [Fact]
    public void A_row_naming_no_layer_is_skipped_with_a_warning()
    {
        var warnings = new List<string>();
        void Listen(string m, string _, Log.Level l) { if (l == Log.Level.Warning) warnings.Add(m); }
        Log.MessageReceived += Listen;
        try
        {
            var (_, cam) = Make(new("No Such Layer", 40f), new("Props", 90f));
            Assert.Equal(90f, cam.LayerCullDistances[Layers.NameToLayer("Props")]);
            // The unknown layer's 40 must not end up in another layer's slot.
            Assert.DoesNotContain(40f, cam.LayerCullDistances);
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Contains(warnings, w => w.Contains("No Such Layer", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_camera_it_reports_an_error_once_and_does_nothing()
    {
        var errors = new List<string>();
        void Listen(string m, string _, Log.Level l) { if (l == Log.Level.Error) errors.Add(m); }
        Log.MessageReceived += Listen;
        try
        {
            var o = new SceneObject("Not a camera");
            var limit = o.AddComponent<LimitRenderDistance>();
            // A frame runs after the component was added, so the single error expected below also
            // proves that it is not repeated in the update.
            Runtime.Loop.Frame(1 / 60f);
            Assert.Null(limit.SelfCamera);
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Equal("LimitRenderDistance was not attached to a camera! (Not a camera)", Assert.Single(errors));
    }

    /// <summary>Records the off-screen steps it is given.</summary>
    sealed class RecordingDevice : IGraphicsDevice
    {
        public readonly List<RenderCommand> Steps = new();
        public readonly List<RenderTexture> Released = new();
        public void Execute(in RenderCommand command) => Steps.Add(command);
        public void Release(RenderTexture target) => Released.Add(target);
    }

    [Fact]
    public void The_command_list_is_recorded_once_its_targets_exist_and_replays_only_while_the_look_is_on()
    {
        var device = new RecordingDevice();
        // Set before the component exists, so that all its steps go to the recorder.
        Runtime.Current.Rendering.Graphics = device;
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<EngineCamera>();
        var blit = o.AddComponent<CommandBufferBlit>();
        // Active before its start step: nothing may be recorded against targets that are not there yet.
        Assert.Null(blit.cmdBuffer);
        Runtime.Loop.Frame(1 / 60f);
        Assert.NotNull(blit.cmdBuffer);
        Assert.Equal("cmdBuffer", blit.cmdBuffer!.Name);
        Assert.Contains(blit.cmdBuffer, cam.CommandLists);
        var first = blit.cmdBuffer;
        o.SetActive(false);
        o.SetActive(true);
        // Switching the object off and on must reuse the same command list instead of recording
        // another.
        Assert.Same(first, blit.cmdBuffer);

        // Off: the camera draws to the screen and no step runs.
        cam.NotifyRendered();
        Assert.Null(cam.TargetTexture);
        Assert.Empty(device.Steps);

        blit.EffectOn = true;
        Assert.Same(blit.CameraRenderTexture, cam.TargetTexture);
        cam.NotifyRendered();
        Assert.Equal(2, blit.FramesProcessed);
        // The list was empty before the look went on, so these seven steps belong to one rendered
        // frame. FramesProcessed has reached 2 by then; in the direct variant below it is 2 after
        // one frame without the look and two with it.
        Assert.Equal(7, device.Steps.Count);
        // The mask is drawn into the mask texture with the camera's depth, the picture composed into Buffer.
        Assert.Contains(device.Steps, c => c.Op == RenderCommand.Kind.SetTarget && c.Color == blit.StencilTempTexture && c.Depth == blit.CameraRenderTexture);
        Assert.Equal(RenderCommand.Kind.Blit, device.Steps[^1].Op);
        Assert.Same(blit.stencil_is_on, device.Steps[^1].Material);
        // This variant publishes the mask as a global texture, while GraphicsBlit sets it on its
        // material.
        Assert.Same(blit.StencilTempTexture, Runtime.Current.Rendering.GlobalTextures[StencilPostProcess.MaskTextureName]);
    }

    [Fact]
    public void The_direct_variant_masks_then_composes_onto_the_screen_each_frame_the_look_is_on()
    {
        var device = new RecordingDevice();
        Runtime.Current.Rendering.Graphics = device;
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<EngineCamera>();
        var blit = o.AddComponent<GraphicsBlit>();
        Runtime.Loop.Frame(1 / 60f);
        cam.NotifyRendered();
        Assert.Empty(device.Steps);
        blit.EffectOn = true;
        cam.NotifyRendered();
        cam.NotifyRendered();
        Assert.Equal(2, blit.FramesProcessed);
        // Two frames with the look on were recorded, so the second half of the list is the second
        // frame. Matching seven kinds below therefore also means 14 steps in total.
        var frame = device.Steps.GetRange(device.Steps.Count / 2, device.Steps.Count / 2);
        Assert.Equal(new[] { RenderCommand.Kind.SetTarget, RenderCommand.Kind.Clear, RenderCommand.Kind.SetTarget, RenderCommand.Kind.Blit,
            RenderCommand.Kind.SetTarget, RenderCommand.Kind.SetTarget, RenderCommand.Kind.Blit }, frame.Select(c => c.Op));
        // Step 3 is the blit that makes the mask, and step 6 the one that composes the picture
        // after step 5 has chosen the screen.
        Assert.Equal(StencilPostProcess.MaskShaderName, frame[3].Material!.Shader);
        // The last step draws to the screen (no colour target) with the mask in hand.
        Assert.Null(frame[5].Color);
        Assert.Same(blit.StencilTempTexture, blit.stencil_is_on!.GetTexture(StencilPostProcess.MaskTextureName));
        blit.EffectOn = false;
        // Switching the look off must give the camera back to the screen at once, without waiting
        // for another frame.
        Assert.Null(cam.TargetTexture);
    }
}
