namespace MotoPolice.Game.Traffic;

/// <summary>
/// The layer masks the traffic tells things apart by: the road its cars stand on, the player's vehicles, the
/// traffic cars themselves, and other physics-driven vehicles that knock cars off their lanes (0 for none).
/// </summary>
public sealed record TrafficLayers(int Road, int Player, int AI, int DynamicAI = 0);
