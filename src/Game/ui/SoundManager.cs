using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>The game's fixed set of interface and effect sounds, one audio source per sound.</summary>
public sealed class SoundManager : Component
{
    /// <summary>A sound, and the index of its audio source.</summary>
    public enum SoundList
    {
        Explosion1 = 0,
        Explosion2 = 1,
        MissileLaunch = 2,
        WaterSplash = 3,
        BulletFire = 4,
        SirenStinger = 5,
        SirenWail = 6,
        SirenYelp = 7,
        OutOfAmmoClick = 8,
        NotificationBeep = 9,
        MenuMusic = 10,
        NitroInitial = 11,
        WingOut = 12,
        WingIn = 13,
    }

    /// <summary>The last one created.</summary>
    public static SoundManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void PlaySound(SoundList RequestedSound, float Pitch, float Volume, bool Loop)
    {
    }

    public void PauseSound(SoundList RequestedSound)
    {
    }

    public void UnPauseSound(SoundList RequestedSound)
    {
    }
}
