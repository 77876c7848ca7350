namespace MotoPolice.Engine.Audio;

/// <summary>The device of headless runs and of machines without audio output: it counts what it is given.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public string Name => "none";
    public bool IsAudible => false;

    /// <summary>Stereo frames received so far.</summary>
    public long FramesReceived { get; private set; }

    public void Submit(ReadOnlySpan<float> stereo) => FramesReceived += stereo.Length / 2;
}
