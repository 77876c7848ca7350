using MotoPolice.Engine;
using MotoPolice.Game.Camera;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Tests.World;

public class DrawDistanceTests
{
    public DrawDistanceTests() => new GameRuntime(1);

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
            Runtime.Loop.Frame(1 / 60f);
            Assert.Null(limit.SelfCamera);
        }
        finally { Log.MessageReceived -= Listen; }
        Assert.Equal("LimitRenderDistance was not attached to a camera! (Not a camera)", Assert.Single(errors));
    }

    [Fact]
    public void The_command_list_is_recorded_only_once_its_targets_exist()
    {
        var o = new SceneObject("Camera");
        o.AddComponent<EngineCamera>();
        var blit = o.AddComponent<CommandBufferBlit>();
        // Active before its start step: nothing may be recorded against targets that are not there yet.
        Assert.Null(blit.cmdBuffer);
        Runtime.Loop.Frame(1 / 60f);
        Assert.NotNull(blit.cmdBuffer);
        Assert.Equal("cmdBuffer", blit.CommandListName);
        Assert.All(blit.cmdBuffer!, c => Assert.True(c.ColorTarget == 0 || c.ColorTarget == blit.StencilTempTextureID || c.ColorTarget == blit.BufferID));
        Assert.Contains(blit.cmdBuffer!, c => c.Source == blit.CameraRenderTextureID && c.Source != 0);
        var first = blit.cmdBuffer;
        o.SetActive(false);
        o.SetActive(true);
        Assert.Same(first, blit.cmdBuffer);
        o.GetComponent<EngineCamera>()!.NotifyRendered();
        Assert.Equal(1, blit.FramesProcessed);
    }

    [Fact]
    public void The_direct_variant_runs_its_steps_after_each_camera_draw()
    {
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<EngineCamera>();
        var blit = o.AddComponent<GraphicsBlit>();
        Runtime.Loop.Frame(1 / 60f);
        cam.NotifyRendered();
        cam.NotifyRendered();
        Assert.Equal(2, blit.FramesProcessed);
        Assert.Equal(6, blit.LastFrame.Count);
        Assert.Equal(StencilBlitCommand.Kind.SetTargetAndClear, blit.LastFrame[0].Op);
        Assert.Equal(StencilPostProcess.MaskShaderName, blit.PostprocessMaterial!.Name);
    }
}
