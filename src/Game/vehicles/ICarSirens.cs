using MotoPolice.Engine.Audio;

namespace MotoPolice.Game.Vehicles;

/// <summary>A car's three siren sources (its audio set carries them).</summary>
public interface ICarSirens
{
    AudioSource? StingerSiren { get; }
    AudioSource? WailSiren { get; }
    AudioSource? YelpSiren { get; }
}
