using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.HouseAdverts;

namespace MotoPolice.Game.Scenes;

/// <summary>
/// House-advert tiles on the game scene's screens: the main square advert beside the pause menu, the three
/// extra square adverts under the back screen, and the tall advert beside the vehicle screen. A tile is an
/// <see cref="IAS_HandlerCanvas"/> with a thin frame and a caption; all of it stays invisible until its
/// advert's picture is ready. <see cref="Tile"/> places one on any screen (the garage places its own).
/// </summary>
public static class AdvertTiles
{
    static readonly Color FrameColor = new(1f, 0.82f, 0.1f, 0.9f);

    public static void AddToGameScreens(IAS_Manager adverts, SceneObject? pause, SceneObject? backscreen, SceneObject? vehicleScreen)
    {
        // The vehicle screen's panel grows with the number of vehicles; the tall tile stands beside it.
        float vehiclePanelWidth = vehicleScreen?.Transform.Find("Panel")?.Owner.GetComponent<Widget>()?.Width ?? 640;
        if (pause != null) Tile(adverts, pause.Transform, IASAdSize.Square, 0, new Vector2(170, 170), 385, 20);
        if (backscreen != null)
            for (int i = 1; i <= 3; i++) Tile(adverts, backscreen.Transform, IASAdSize.Square, i, new Vector2(140, 140), (i - 2) * 170, -262);
        if (vehicleScreen != null)
        {
            var tall = Tile(adverts, vehicleScreen.Transform, IASAdSize.Tall, 0, new Vector2(130, 260), vehiclePanelWidth / 2 + 85, 0);
            // On a narrow window (4:3) the panel and the tall tile shrink together rather than the tile running off the screen.
            if (vehicleScreen.GetComponent<Widget>() is { } screen && vehicleScreen.Transform.Find("Panel")?.Owner.GetComponent<Widget>() is { } panel)
                vehicleScreen.AddComponent<Ui.SideBySideFit>().Init(screen, panel, tall.Owner.GetComponent<Widget>()!);
        }
    }

    /// <summary>One advert tile of a size and position, centred at (x, y) on its parent, with a caption under it.</summary>
    public static IAS_HandlerCanvas Tile(IAS_Manager adverts, Transform parent, IASAdSize size, int offset, Vector2 extent, float x, float y)
    {
        var owner = new SceneObject("IAS " + size + " " + offset, parent);
        owner.SetActive(false);
        var picture = owner.AddComponent<UiTexture>();
        picture.SetSize((int)extent.X, (int)extent.Y);
        if (parent.Owner.GetComponentInParent<Widget>() is { } screen) picture.Depth = screen.Depth;
        picture.At(x, y);
        var handler = owner.AddComponent<IAS_HandlerCanvas>();
        handler.Init(adverts, size, offset);

        // The frame and caption are children of the picture, so they share its transparency while it is empty.
        const float t = 3f;
        Bar(owner.Transform, "Top", extent.X + 2 * t, t, 0, extent.Y / 2 + t / 2);
        Bar(owner.Transform, "Bottom", extent.X + 2 * t, t, 0, -extent.Y / 2 - t / 2);
        Bar(owner.Transform, "Left", t, extent.Y, -extent.X / 2 - t / 2, 0);
        Bar(owner.Transform, "Right", t, extent.Y, extent.X / 2 + t / 2, 0);
        UiFactory.Label(owner.Transform, "[b]MORE GAMES[/b]", 15, FrameColor, "Caption").At(0, -extent.Y / 2 - 14);
        owner.SetActive(true);
        return handler;
    }

    static void Bar(Transform parent, string name, float width, float height, float x, float y) =>
        UiFactory.Panel(parent, "Frame " + name, new Vector2(width, height), FrameColor).At(x, y);
}
