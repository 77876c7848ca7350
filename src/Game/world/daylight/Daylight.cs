using System.Numerics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.World;

/// <summary>
/// How the world is lit at one hour: the direction the sunlight (or, at night, the moonlight) travels, its
/// colour, the ambient light, the sky at its zenith and at the horizon, the fog, and how dark it is (0 day,
/// 1 night: the street lamps, headlights and lit windows fade in with it).
/// </summary>
public readonly record struct Daylight(
    Vector3 SunDirection, Color SunColor, Color Ambient, Color Zenith, Color Horizon, Color Fog, float Night,
    float SunElevation);
