namespace MotoPolice.Game.Missions;

/// <summary>
/// What a mission asks of a car's vehicle controller: its switch that lets it be driven, its reset, and its
/// audio's stop-all-sounds. The car kit's controller implements it; motorbikes are handled by the missions.
/// </summary>
public interface IMissionVehicle
{
    bool CanDrive { get; set; }
    void ResetController();
    void StopAllSounds();
}
