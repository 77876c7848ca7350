using System.Collections;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// The loader of one animated picture, as a timed sequence: either it loads the cached frame files, or it
/// takes the picture apart, composes every frame, writes each as a still PNG frame file and turns it into a
/// texture. The work is done in small units (a row of pixels, a block of bytes) and waits for the next game
/// frame whenever the step's <see cref="Slice"/> is spent, so no frame gets more than its share, also on a
/// first build when the code is still being compiled. It never throws: a damaged file ends the load with an
/// error line, so the caller can always finish the request and go on with the next one. What the frames
/// keep (textures and composed canvases) is counted, and a load that would keep more than
/// <see cref="PngLimits.MaxKeptBytes"/> is refused.
/// </summary>
public sealed partial class AnimatedTextureBuilder
{
    public const string ErrorNoFrames = "Invalid PNG! The picture holds no animation frames.";

    private readonly FrameFileFolder folder;
    private readonly IAnimatedTextureHost host;

    // One buffer for the compressed data of every frame.
    private readonly MemoryStream compressed = new();

    // Frames of the load in progress; they reach the host only when the whole load has succeeded.
    private readonly List<(Texture2D texture, float time)> pending = [];

    // The file being read or written across steps: closed when the load ends or breaks off, or when the
    // next load starts after this one was stopped part-way.
    private IDisposable? openFile;

    // What the last piece of sliced work produced.
    private byte[] readBytes = [];
    private byte[] copiedBytes = [];

    // The canvas as it was before the frame just composed was drawn, kept while that frame disposes to it.
    private byte[]? startOfPrevious;

    public AnimatedTextureBuilder(FrameFileFolder folder, IAnimatedTextureHost host)
    {
        this.folder = folder;
        this.host = host;
    }

    /// <summary>The folder of the frame files.</summary>
    public FrameFileFolder Folder => folder;

    /// <summary>The chunk reader; its <c>imageMetaData</c> and <c>frameData</c> describe the picture being decoded.</summary>
    public ApngDecoder Decoder { get; } = new();

    /// <summary>Compress frame textures whose sides are both powers of two.</summary>
    public bool compressLoadedTextures { get; init; } = true;

    /// <summary>Verbose log lines.</summary>
    public bool advancedLogging { get; init; }

    /// <summary>Texture compression, when the platform has one (the desktop and headless hosts have none).</summary>
    public Action<Texture2D>? CompressTexture { get; init; }

    /// <summary>The share of a game frame each step of a load may use; two milliseconds unless set.</summary>
    public WorkSlice Slice { get; set; } = new TimedWorkSlice();

    /// <summary>Bytes the frames of the last load kept: their textures' pixels and their composed canvases.</summary>
    public long KeptBytes { get; private set; }

    /// <summary>
    /// Loads the frames of picture <paramref name="adTextureId"/> from the file <paramref name="filePath"/> +
    /// <paramref name="fileName"/> into the host; frame files are kept in the folder.
    /// </summary>
    public IEnumerator AsyncLoadAnimatedTextures(int adTextureId, string filePath, string fileName)
    {
        CloseOpenFile();
        pending.Clear();
        KeptBytes = 0;
        IEnumerator steps = LoadSteps(filePath, fileName);
        bool failed = false;
        while (true)
        {
            bool more;
            Slice.Begin();
            try { more = steps.MoveNext(); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error("Failed to load animated texture " + fileName + ": " + e.Message);
                failed = true;
                break;
            }
            catch (Exception e)
            {
                // Not the file's fault but the loader's: logged with its stack, and the load still ends.
                Log.Exception(e);
                failed = true;
                break;
            }
            if (!more) break;
            yield return null;
        }
        CloseOpenFile();
        if (failed) Discard(fileName);
        foreach ((Texture2D texture, float time) in pending) host.AddAnimationFrame(adTextureId, texture, time);
        pending.Clear();
    }

    /// <summary>
    /// A load that broke off part-way shows no frames rather than part of the animation: its textures are
    /// destroyed and its frame files deleted, so the next load builds the picture again.
    /// </summary>
    private void Discard(string fileName)
    {
        foreach ((Texture2D texture, _) in pending) texture.Destroy();
        pending.Clear();
        if (!IsPlainName(fileName)) return;
        try { DeleteFrameFiles(fileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("Frame files of " + fileName + " could not be deleted: " + e.Message);
        }
    }

    /// <summary>
    /// The name comes from the advert server: it must name a file in the folder, not a path, and hold no
    /// wildcard, so that nothing built from it can match another picture's files.
    /// </summary>
    private static bool IsPlainName(string fileName) =>
        fileName.Length > 0 && Path.GetFileName(fileName) == fileName && fileName.IndexOfAny(['\\', '*', '?']) < 0;

    private IEnumerator LoadSteps(string filePath, string fileName)
    {
        if (!IsPlainName(fileName)) throw new ArgumentException("not a plain file name.", nameof(fileName));
        IEnumerator read = ReadFile(filePath + fileName);
        while (read.MoveNext()) yield return null;
        byte[] animatedTextureBytes = readBytes;
        readBytes = [];
        // A load always takes more than the frame it was asked in: whoever asked sees it running.
        yield return null;

        ApngInfo.GetBasicPNGInfo(animatedTextureBytes, out int totalFrames, out List<float> frameTimes);
        if (totalFrames > 0 && ApngInfo.TryGetSize(animatedTextureBytes, out int width, out int height)
            && FitsTheBudget(width, height, totalFrames) && AllFrameFilesExist(fileName, totalFrames))
        {
            IEnumerator cached = LoadCachedFrames(fileName, frameTimes, width, height);
            while (cached.MoveNext()) yield return null;
            yield break;
        }

        if (Slice.HalfSpent) yield return null;
        IEnumerator build = BuildFrames(animatedTextureBytes, fileName);
        while (build.MoveNext()) yield return null;
    }

    /// <summary>Reads a whole picture file, within <see cref="PngLimits.MaxFileBytes"/>, a block at a time into <see cref="readBytes"/>.</summary>
    private IEnumerator ReadFile(string path)
    {
        var file = new BoundedFileReader(path, PngLimits.MaxFileBytes);
        openFile = file;
        while (true)
        {
            int before = file.Length;
            bool done = file.Step(ZlibStreamCodec.BlockSize);
            if (Slice.Spend(file.Length - before)) yield return null;
            if (done) break;
        }
        readBytes = file.Result;
        CloseOpenFile();
    }

    private void CloseOpenFile()
    {
        IDisposable? file = openFile;
        openFile = null;
        file?.Dispose();
    }

    /// <summary>Counts bytes the frames of this load keep; past the budget the load is refused.</summary>
    private void Keep(long bytes)
    {
        KeptBytes += bytes;
        if (KeptBytes > PngLimits.MaxKeptBytes)
            throw new InvalidDataException(ApngDecoder.ErrorKeptBytes + $": more than the {PngLimits.MaxKeptBytes} bytes allowed.");
    }

    private static bool FitsTheBudget(int width, int height, int frames) =>
        width <= PngLimits.MaxPictureSide && height <= PngLimits.MaxPictureSide
        && 4L * width * height * frames <= PngLimits.MaxKeptBytes;

    private static bool IsPowerOfTwo(Texture2D texture) =>
        BitOperations.IsPow2(texture.Width) && BitOperations.IsPow2(texture.Height);
}
