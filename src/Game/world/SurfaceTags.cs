namespace MotoPolice.Game.World;

/// <summary>
/// Object tags of the ground colliders: the motorbike's surface table picks sounds and particle colours by
/// them, and "Water" and "Sand" are the tags the vehicles' water and crash rules look for.
/// </summary>
public static class SurfaceTags
{
    public const string Street = "street";
    public const string Grass = "grass";
    public const string Sand = "Sand";
    public const string Water = "Water";
}
