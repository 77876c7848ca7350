namespace MotoPolice.Engine.Audio;

/// <summary>One clip being read by a source: its read position in clip samples and the gains of the last block.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;
    public float LastLeft, LastRight;
    public bool HasLastGain;

    public void Start(AudioClip clip, double position, float volumeScale)
    {
        Clip = clip;
        Position = position;
        VolumeScale = volumeScale;
        HasLastGain = false;
    }
}
