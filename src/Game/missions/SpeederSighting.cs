using System.Numerics;

namespace MotoPolice.Game.Missions;

/// <summary>
/// What a speeder chase looks at in one frame: where the player is and how fast (m/s), whether the siren
/// sounds, where the car is and which way it drives (level, unit length), whether it stands, and the hardest
/// hit the player gave it so far (relative speed, m/s).
/// </summary>
public readonly record struct SpeederSighting(Vector3 Player, float PlayerSpeed, bool Siren, Vector3 Car, Vector3 CarForward, bool CarStopped, float HardestHit);
