using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class MapPreviewTests
{
    [Fact]
    public void The_preview_scene_has_the_map_a_sun_and_a_camera_with_the_draw_distances()
    {
        Runtime.Reset(1);
        MapPreview.Register(40);
        SceneManager.LoadSceneNow(41);
        Runtime.Loop.Frame(1 / 60f);
        Assert.NotNull(SceneObject.Find("Map 1"));
        Assert.NotNull(RenderList.Sun);
        var cam = MotoPolice.Engine.Rendering.Camera.Main!;
        Assert.Equal(220f, cam.LayerCullDistances[Layers.NameToLayer("Props")]);
        Assert.Equal(RenderSettings.FogEnd + 100f, cam.FarClip);
    }
}
