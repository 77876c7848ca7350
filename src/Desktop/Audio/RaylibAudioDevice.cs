using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using Raylib_cs;

namespace MotoPolice.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through one Raylib audio stream (stereo 32-bit float at the engine's rate). The mix
/// arrives once a frame in frame-sized pieces; a ring buffer holds it until the stream asks for its next
/// fixed-size block. A block is only sent when a whole one is ready, so the queue settles at whatever depth
/// the frame timing needs, and it is trimmed when it grows past a limit so sound never lags far behind play.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames per stream block: 35 ms, enough to ride out a slow frame.</summary>
    public const int DefaultBlockFrames = 1536;

    readonly int blockFrames;
    readonly float[] block;
    readonly AudioRingBuffer queue;
    readonly int maxQueued;
    AudioStream stream;
    bool open;

    /// <summary>Opens the stream; the audio device must already be initialised and ready.</summary>
    public RaylibAudioDevice(int blockFrames = DefaultBlockFrames)
    {
        this.blockFrames = Math.Clamp(blockFrames, 256, 8192);
        block = new float[this.blockFrames * 2];
        maxQueued = this.blockFrames * 2 * 4;
        queue = new AudioRingBuffer(maxQueued * 2);
        Raylib.SetAudioStreamBufferSizeDefault(this.blockFrames);
        stream = Raylib.LoadAudioStream((uint)AudioEngine.OutputSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream)) throw new InvalidOperationException("The audio stream could not be opened.");
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    public string Name => "raylib";
    public bool IsAudible => open;

    /// <summary>Samples dropped to keep latency bounded (after a long stall).</summary>
    public long Dropped => queue.Dropped;

    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (!open) return;
        queue.Write(stereo);
        if (queue.Count > maxQueued) queue.Skip(queue.Count - maxQueued / 2);
        while (queue.Count >= block.Length && Raylib.IsAudioStreamProcessed(stream))
        {
            queue.Read(block);
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, blockFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Log.Info("Audio: output closed.");
    }
}
