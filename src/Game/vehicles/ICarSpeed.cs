namespace MotoPolice.Game.Vehicles;

/// <summary>What the vehicle manager needs of a car's handler: its speed, skid state and repair.</summary>
public interface ICarSpeed
{
    /// <summary>Signed forward speed in metres per second.</summary>
    float GetSpeed();
    bool IsSkidding { get; }
    void RepairVehicle();
}
