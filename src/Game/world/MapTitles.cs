namespace MotoPolice.Game.World;

/// <summary>The maps' names and one-line descriptions for menus, without building the maps.</summary>
public static class MapTitles
{
    public static string Name(int map) => map == 1 ? "Harbour City" : "Countryside";

    public static string Blurb(int map) => map == 1
        ? "Walled harbour streets, boulevards and towers by the sea"
        : "Town grid, highway ring, country roads, hills and a lake";
}
