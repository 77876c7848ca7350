using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// On a map's root: whenever the map becomes active, its sky, fog and ambient light become the scene's, and
/// the sun (if the scene has one) takes the map's direction and colour. A scene may build both maps and
/// switch between them; the look follows the one shown.
/// </summary>
public sealed class MapAtmosphere : Component
{
    public MapStyle Style = new();

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        MapBuilder.ApplyStyle(Style);
        var sun = RenderList.Sun;
        if (sun == null) return;
        sun.Color = Style.Sun;
        sun.Transform.Rotation = Rotations.Euler(Style.SunEuler);
    }
}
