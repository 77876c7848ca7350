/*
 * Checks what a map brings into the scene besides its geometry: the preview scene's map root, sun
 * and camera, and the sky, fog and sun colours that follow whichever map is shown. The atmosphere
 * test drives this only by switching map roots on and off.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Tests.World;

public class MapPreviewTests
{
    [Fact]
    public void The_preview_scene_has_the_map_a_sun_and_a_camera_with_the_draw_distances()
    {
        GameRuntime.Start(1);
        MapPreview.Register(40);
        // Scenes are registered from index 40 on, so 41 is the one for map 1.
        SceneManager.LoadSceneNow(41);
        Runtime.Loop.Frame(1 / 60f);
        Assert.NotNull(SceneObject.Find("Map 1"));
        Assert.NotNull(RenderList.Sun);
        var cam = MotoPolice.Engine.Rendering.Camera.Main!;
        Assert.Equal(220f, cam.LayerCullDistances[Layers.NameToLayer("Props")]);
        Assert.Equal(RenderSettings.FogEnd, cam.FarClip);
    }
}

public class MapAtmosphereTests
{
    [Fact]
    public void The_shown_map_sets_the_sky_and_the_sun()
    {
        GameRuntime.Start(1);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var map0 = MapBuilder.Build(0);
        var map1 = MapBuilder.Build(1);
        // Both maps are hidden first, so that showing map 0 is a real change from inactive to
        // active; map 1 was built last and must not leave its own settings behind.
        map1.Root.SetActive(false);
        map0.Root.SetActive(false);
        map0.Root.SetActive(true);
        Assert.Equal(map0.Layout.Style.FogEnd, RenderSettings.FogEnd);
        Assert.Equal(map0.Layout.Style.Sky, RenderSettings.SkyColor);
        Assert.Equal(map0.Layout.Style.Sun, sun.Color);
        map0.Root.SetActive(false);
        map1.Root.SetActive(true);
        Assert.Equal(map1.Layout.Style.Fog, RenderSettings.FogColor);
        Assert.Equal(map1.Layout.Style.Sun, sun.Color);
    }
}
