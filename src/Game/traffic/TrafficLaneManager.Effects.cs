using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Traffic;

public sealed partial class TrafficLaneManager
{
    /// <summary>Spark effects kept ready; a new spark reuses the oldest.</summary>
    public const int SparkPoolSize = 5;

    // Scene inputs of the crash effects, handed over by Configure.
    public SceneObject? HitParticle { get; private set; }
    /// <summary>Plays the crash sounds; moved to each contact.</summary>
    public AudioSource? HitSource { get; private set; }
    public AudioClip? HitSound { get; private set; }
    public AudioClip? SmallHitSound { get; private set; }

    // Run time.
    public List<SparkData> SparkPool { get; } = new();
    /// <summary>The pool slot the next spark takes.</summary>
    public int SparkID { get; private set; }

    /// <summary>Horns sounded since the level began, and what the last crash sound was (for the report and tests).</summary>
    public int HornsSounded { get; private set; }
    public int CrashSoundsPlayed { get; private set; }
    public bool LastCrashSoundWasSmall { get; private set; }
    public float LastCrashVolume { get; private set; }
    public float LastCrashPitch { get; private set; }
    public int SparksShown { get; private set; }
    public int PlayerVelocityRestores { get; private set; }

    /// <summary>Puts the player's vehicle back to its velocities of the last physics step, so a knocked-off car costs it no speed.</summary>
    internal void RestorePlayerVelocities()
    {
        PlayerVelocityRestores++;
        if (vehicles is { IsDestroyed: false }) vehicles.RestoreLastPlayerVelocities();
    }

    public void CreateSparkPool()
    {
        if (HitParticle == null) return;
        for (int i = 0; i < SparkPoolSize; i++)
            SparkPool.Add(new SparkData(SceneObject.Instantiate(HitParticle, Vector3.Zero, Quaternion.Identity)));
    }

    public void ActivateSparkAt(Vector3 InPos)
    {
        SparksShown++;
        if (SparkPool.Count == 0) return;
        var spark = SparkPool[SparkID];
        spark.Obj.Transform.Position = InPos;
        spark.Play();
        SparkID++;
        if (SparkID > SparkPoolSize - 1 || SparkID >= SparkPool.Count) SparkID = 0;
    }

    /// <summary>A car held up by the player honks, then waits 1 to 5 s before it may honk again.</summary>
    void SoundHorn(AIVehicleLaneData d, CarData c)
    {
        d.TimeUntilHornCanBeUsedAgain = GameRandom.Range(1f, 5f);
        float pitch = GameRandom.Range(0.9f, 1.1f);
        HornsSounded++;
        if (c.HornAudio is { } horn)
        {
            horn.Pitch = pitch;
            horn.Play();
        }
    }

    /// <summary>Plays a crash sound once at a volume, then gives the source a fresh pitch and moves it to the contact.</summary>
    internal void PlayCrashSound(bool small, float volume, Vector3 at)
    {
        CrashSoundsPlayed++;
        LastCrashSoundWasSmall = small;
        LastCrashVolume = volume;
        HitSource?.PlayOneShot(small ? SmallHitSound : HitSound, volume);
        LastCrashPitch = GameRandom.Range(0.9f, 1.1f);
        if (HitSource != null)
        {
            HitSource.Pitch = LastCrashPitch;
            HitSource.Transform.Position = at;
        }
    }
}
