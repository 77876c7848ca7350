using System.Numerics;

namespace MotoPolice.Game.Content.Cars;

/// <summary>
/// The shape of one kind of traffic car, in metres, with the root at ground level under the middle of the car:
/// a lower body, a cabin drawn as a slanted prism, the axles and, for the truck, a cargo box behind the cab.
/// </summary>
public sealed class CarKind
{
    public enum Kinds { Hatchback, Sedan, Van, Truck }

    public required Kinds Kind;
    public required string Name;
    public required float Width;
    /// <summary>Lower body: bottom and top height, rear and front end.</summary>
    public required float BodyBottom, BodyTop, BodyRear, BodyFront;
    /// <summary>Cabin profile: bottom and top height; rear and front ends at the bottom and at the roof.</summary>
    public required float CabinTop, CabinRearBottom, CabinRearTop, CabinFrontTop, CabinFrontBottom;
    /// <summary>Half widths of the cabin at its bottom and at its roof.</summary>
    public required float CabinHalfBottom, CabinHalfTop;
    /// <summary>Share of the side glass, from the front of the cabin (1 = windows all along).</summary>
    public float SideGlass = 1f;
    public required float WheelRadius, WheelWidth;
    /// <summary>Axle positions along the car; the first is the steered front axle.</summary>
    public required float[] Axles;
    /// <summary>Cargo box of a truck (centre and size), or none.</summary>
    public Vector3? CargoCentre, CargoSize;
    public required float Mass;

    public float Length => BodyFront - BodyRear;

    public static readonly CarKind Hatchback = new()
    {
        Kind = Kinds.Hatchback, Name = "Hatchback", Width = 1.74f,
        BodyBottom = 0.28f, BodyTop = 0.9f, BodyRear = -1.92f, BodyFront = 1.95f,
        CabinTop = 1.46f, CabinRearBottom = -1.88f, CabinRearTop = -1.62f, CabinFrontTop = 0.2f, CabinFrontBottom = 0.95f,
        CabinHalfBottom = 0.84f, CabinHalfTop = 0.7f,
        WheelRadius = 0.3f, WheelWidth = 0.2f, Axles = new[] { 1.25f, -1.2f }, Mass = 1100f,
    };

    public static readonly CarKind Sedan = new()
    {
        Kind = Kinds.Sedan, Name = "Sedan", Width = 1.8f,
        BodyBottom = 0.28f, BodyTop = 0.86f, BodyRear = -2.3f, BodyFront = 2.3f,
        CabinTop = 1.42f, CabinRearBottom = -1.35f, CabinRearTop = -0.8f, CabinFrontTop = 0.4f, CabinFrontBottom = 1.1f,
        CabinHalfBottom = 0.86f, CabinHalfTop = 0.7f,
        WheelRadius = 0.32f, WheelWidth = 0.22f, Axles = new[] { 1.42f, -1.42f }, Mass = 1400f,
    };

    public static readonly CarKind Van = new()
    {
        Kind = Kinds.Van, Name = "Van", Width = 1.96f,
        BodyBottom = 0.34f, BodyTop = 1.02f, BodyRear = -2.45f, BodyFront = 2.45f,
        CabinTop = 2.05f, CabinRearBottom = -2.45f, CabinRearTop = -2.4f, CabinFrontTop = 1.2f, CabinFrontBottom = 1.8f,
        CabinHalfBottom = 0.98f, CabinHalfTop = 0.94f, SideGlass = 0.3f,
        WheelRadius = 0.35f, WheelWidth = 0.24f, Axles = new[] { 1.6f, -1.65f }, Mass = 2200f,
    };

    public static readonly CarKind Truck = new()
    {
        Kind = Kinds.Truck, Name = "Truck", Width = 2.3f,
        BodyBottom = 0.55f, BodyTop = 1.45f, BodyRear = 1.45f, BodyFront = 3.45f,
        CabinTop = 2.65f, CabinRearBottom = 1.45f, CabinRearTop = 1.45f, CabinFrontTop = 3.1f, CabinFrontBottom = 3.4f,
        CabinHalfBottom = 1.15f, CabinHalfTop = 1.1f, SideGlass = 0.45f,
        WheelRadius = 0.48f, WheelWidth = 0.3f, Axles = new[] { 2.55f, -1.75f, -2.8f },
        CargoCentre = new Vector3(0, 2.05f, -1.05f), CargoSize = new Vector3(2.36f, 2.3f, 4.9f), Mass = 6000f,
    };

    public static readonly CarKind[] All = { Hatchback, Sedan, Van, Truck };
}
