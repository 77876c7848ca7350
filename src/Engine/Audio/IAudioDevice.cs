namespace MotoPolice.Engine.Audio;

/// <summary>
/// Where the mix goes. The engine mixes every playing source into interleaved stereo floats at
/// AudioEngine.OutputSampleRate and hands each block here; the device only plays (or drops) it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Shown in the log and the run report.</summary>
    string Name { get; }

    /// <summary>True when the device actually makes sound.</summary>
    bool IsAudible { get; }

    /// <summary>Takes one block of interleaved stereo frames (left, right, left, ...). Called on the main thread.</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
