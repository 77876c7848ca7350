using System.Numerics;

namespace MotoPolice.Game.Missions;

/// <summary>
/// The rules of pulling over a speeder, apart from how the car is driven: with the siren on, stay within
/// 15 m behind it for three seconds and it pulls over; once it stands, ride up beside it slowly to issue the
/// ticket. It gets away when the player falls 300 m behind or the time runs out, and a hard crash into it
/// fails the stop.
/// </summary>
public sealed class SpeederChase
{
    public enum Phase { None, Fleeing, PullingOver, Stopped, Ticketed, Escaped, Crashed }

    /// <summary>Within this distance behind the car, with the siren on, the catch counts (metres, seconds).</summary>
    public const float CatchDistance = 15f, CatchSeconds = 3f;
    /// <summary>Farther than this from the car the player has lost it (metres).</summary>
    public const float EscapeDistance = 300f;
    /// <summary>A hit of the player's vehicle at this relative speed or more is a crash into the car (m/s, about 20 mph).</summary>
    public const float HardHitSpeed = 9f;
    /// <summary>Beside the stopped car: at most this far ahead or behind its middle and this far to its side (metres).</summary>
    public const float TicketAlong = 4.5f, TicketSide = 5.5f;
    /// <summary>Slower than this (m/s, about 9 mph) the player can hand over the ticket.</summary>
    public const float TicketSpeed = 4f;

    public Phase State { get; private set; }
    public SpeederDifficulty Difficulty { get; private set; } = SpeederDifficulty.For(0);
    /// <summary>Seconds the player has kept within catching distance (back to 0 whenever the hold breaks).</summary>
    public float HoldSeconds { get; private set; }
    public float Elapsed { get; private set; }
    /// <summary>Level distance from the player to the car at the last step.</summary>
    public float Distance { get; private set; }
    public float SecondsLeft => MathF.Max(0f, Difficulty.TimeLimit - Elapsed);
    public bool IsRunning => State is Phase.Fleeing or Phase.PullingOver or Phase.Stopped;

    public void Begin(SpeederDifficulty difficulty)
    {
        Difficulty = difficulty;
        State = Phase.Fleeing;
        HoldSeconds = 0f;
        Elapsed = 0f;
        Distance = 0f;
    }

    /// <summary>Ends the chase without a result (the mission was left).</summary>
    public void Clear() => State = Phase.None;

    /// <summary>Moves the chase on by one frame of what the player and the car did; returns the phase it is in now.</summary>
    public Phase Step(in SpeederSighting s, float dt)
    {
        if (!IsRunning) return State;
        var rel = s.Player - s.Car;
        rel.Y = 0f;
        Distance = rel.Length();
        if (s.HardestHit >= HardHitSpeed) return State = Phase.Crashed;
        if (Distance > EscapeDistance) return State = Phase.Escaped;

        float along = rel.X * s.CarForward.X + rel.Z * s.CarForward.Z;
        float side = MathF.Abs(rel.X * s.CarForward.Z - rel.Z * s.CarForward.X);
        switch (State)
        {
            case Phase.Fleeing:
                Elapsed += dt;
                bool behind = along < 0f && Distance <= CatchDistance;
                HoldSeconds = s.Siren && behind ? HoldSeconds + dt : 0f;
                if (HoldSeconds >= CatchSeconds) State = Phase.PullingOver;
                else if (Elapsed >= Difficulty.TimeLimit) State = Phase.Escaped;
                break;
            case Phase.PullingOver:
                if (s.CarStopped) State = Phase.Stopped;
                break;
            case Phase.Stopped:
                if (MathF.Abs(along) <= TicketAlong && side <= TicketSide && s.PlayerSpeed < TicketSpeed) State = Phase.Ticketed;
                break;
        }
        return State;
    }
}
