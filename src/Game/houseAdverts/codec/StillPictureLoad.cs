using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// One still advert picture decoded on a worker thread, so that a large picture never stalls a game frame.
/// Yield it from a timed sequence (it is an <see cref="IWait"/>): it ends on the game's own thread, handed
/// back through the run's main-thread queue, and only then are its texture, error and figures read.
/// </summary>
public sealed class StillPictureLoad : IWait
{
    private readonly StillPictureDecoder decoder = new();
    private volatile bool done;
    private string? failure;

    private StillPictureLoad() { }

    /// <summary>Starts decoding <paramref name="bytes"/> on a worker; the texture is named <paramref name="name"/>.</summary>
    public static StillPictureLoad Start(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var load = new StillPictureLoad();
        MainThreadQueue? queue = GameRuntime.CurrentOrNull?.MainThread;
        _ = Task.Run(() =>
        {
            try { load.Texture = load.decoder.Decode(bytes, name); }
            catch (Exception e)
            {
                // The worker is the edge of the load: whatever stops it fails this picture and nothing else.
                load.Texture = null;
                load.failure = StillPictureDecoder.ErrorUndecodable + ": " + e.Message;
            }
            finally
            {
                if (queue != null) queue.Enqueue(() => load.done = true);
                else load.done = true;
            }
        });
        return load;
    }

    public bool KeepWaiting => !done;

    public bool IsDone => done;

    /// <summary>The picture, or none when it failed (see <see cref="Error"/>).</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Why the picture failed; none when it was decoded.</summary>
    public string? Error => failure ?? decoder.Error;

    /// <summary>Bytes of image data inflated while the picture was checked.</summary>
    public long InflatedBytes => decoder.InflatedBytes;
}
