using System.Collections;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.CrossPromotion.Codec;

/// <summary>
/// The loader of one animated picture, as a timed sequence: either it loads the cached frame files, or it
/// takes the picture apart, composes every frame, writes each as a still PNG frame file and decodes it into
/// a texture. The work is cut into frame-sized steps. It never throws: a damaged file ends the load with an
/// error line, so the caller can always finish the request and go on with the next one. What the frames
/// keep (textures and composed canvases) is counted, and a load that would keep more than
/// <see cref="PngLimits.MaxKeptBytes"/> is refused.
/// </summary>
public sealed class AnimatedTextureBuilder
{
    /// <summary>Compression of a composed canvas is spread over frames in steps of this many 8192-byte blocks.</summary>
    public const int DeflateBlocksPerStep = 4;

    public const string ErrorNoFrames = "Invalid PNG! The picture holds no animation frames.";

    private readonly FrameFileFolder folder;
    private readonly IAnimatedTextureHost host;

    // One buffer for the compressed data of every frame.
    private readonly MemoryStream compressed = new();

    // Frames of the load in progress; they reach the host only when the whole load has succeeded.
    private readonly List<(Texture2D texture, float time)> pending = [];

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
    public bool compressLoadedTextures = true;

    /// <summary>Verbose log lines.</summary>
    public bool advancedLogging;

    /// <summary>Texture compression, when the platform has one (the desktop and headless hosts have none).</summary>
    public Action<Texture2D>? CompressTexture;

    /// <summary>Bytes the frames of the last load kept: their textures' pixels and their composed canvases.</summary>
    public long KeptBytes { get; private set; }

    /// <summary>
    /// Loads the frames of picture <paramref name="adTextureId"/> from the file <paramref name="filePath"/> +
    /// <paramref name="fileName"/> into the host; frame files are kept in the folder.
    /// </summary>
    public IEnumerator AsyncLoadAnimatedTextures(int adTextureId, string filePath, string fileName)
    {
        pending.Clear();
        KeptBytes = 0;
        IEnumerator steps = LoadSteps(filePath, fileName);
        bool failed = false;
        while (true)
        {
            bool more;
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
        byte[] animatedTextureBytes = BoundedFile.ReadAllBytes(filePath + fileName, PngLimits.MaxFileBytes);
        yield return null;

        ApngInfo.GetBasicPNGInfo(animatedTextureBytes, out int totalFrames, out List<float> frameTimes);
        if (totalFrames > 0 && ApngInfo.TryGetSize(animatedTextureBytes, out int width, out int height)
            && FitsTheBudget(width, height, totalFrames) && AllFrameFilesExist(fileName, totalFrames))
        {
            IEnumerator cached = LoadCachedFrames(fileName, frameTimes, width, height);
            while (cached.MoveNext()) yield return null;
            yield break;
        }

        DeleteFrameFiles(fileName);
        IEnumerator reader = Decoder.ProcessPNGChunks(animatedTextureBytes);
        while (reader.MoveNext()) yield return null;
        string? error = Decoder.Error ?? (Decoder.frameData.Count == 0 ? ErrorNoFrames : null);
        if (error != null)
        {
            Log.Error(error);
            yield break;
        }

        ImageMetaData meta = Decoder.imageMetaData;
        List<FrameData> frames = Decoder.frameData;
        byte[] head = PngFrameFile.BuildHead(meta);
        byte[]? previousStart = null;
        for (int i = 0; i < frames.Count; i++)
        {
            FrameData frame = frames[i];
            byte[] canvas = StartingCanvas(meta, frames, i, previousStart);
            // Dispose 2 of this frame needs the canvas as it was before this frame was drawn.
            previousStart = frame.clearFlag == 2 ? (byte[])canvas.Clone() : null;
            IEnumerator compose = ApngCompositor.ApplyFilteringAndBlending(meta, frame, canvas, replaceCanvas: i == 0);
            while (compose.MoveNext()) yield return null;
            frame.decompressedImageData = canvas;
            Keep(canvas.LongLength);
            yield return null;

            byte[] file;
            using (var deflater = new ChunkedDeflater(canvas, compressed))
            {
                while (!deflater.Step(DeflateBlocksPerStep)) yield return null;
                file = PngFrameFile.Assemble(head, frame.zlibHeaderData, deflater.Compressed, ZlibStreamCodec.Adler32(1, canvas));
            }
            yield return null;

            string frameFile = PngFrameFile.FrameFileName(fileName, i + 1);
            folder.WriteAllBytes(frameFile, file);
            yield return null;

            Texture2D? texture = Texture2D.Decode(file, frameFile);
            if (texture == null)
            {
                Log.Error("Generated animation frame " + frameFile + " could not be loaded into a texture!");
            }
            else
            {
                if (compressLoadedTextures)
                {
                    if (IsPowerOfTwo(texture)) CompressTexture?.Invoke(texture);
                    else Log.Error("Cached animation frame " + frameFile + " is incorrectly sized for compression!");
                }
                Keep(texture.Pixels.LongLength);
                pending.Add((texture, frame.frameTime));
            }
            // Decoding is the largest single piece of work; the next frame's composition starts a frame later.
            yield return null;
        }
    }

    /// <summary>
    /// One texture per cached frame file. A frame file that cannot be read or decoded, or that is not a
    /// picture of the picture's size, is damaged: a placeholder stands in for that frame, the other frames
    /// load as usual, and the damaged file is deleted so that the next load builds the frame files again.
    /// </summary>
    private IEnumerator LoadCachedFrames(string fileName, List<float> frameTimes, int width, int height)
    {
        for (int k = 1; k <= frameTimes.Count; k++)
        {
            string frameFile = PngFrameFile.FrameFileName(fileName, k);
            Texture2D? texture = null;
            string? damage;
            try
            {
                byte[] bytes = folder.ReadAllBytes(frameFile, PngLimits.MaxFileBytes);
                damage = PngFrameFile.HasSize(bytes, width, height) ? null : "it is not a " + width + "×" + height + " PNG picture";
                if (damage == null)
                {
                    texture = Texture2D.Decode(bytes, frameFile);
                    if (texture == null) damage = "it could not be decoded";
                }
            }
            catch (Exception e) when (IsDamagedPicture(e))
            {
                damage = e.Message;
            }
            yield return null;

            if (texture == null)
            {
                Log.Error("Animation frame " + frameFile + " could not be loaded from the cache into a texture (" + damage + "); a placeholder stands in for it.");
                DeleteDamaged(frameFile);
                texture = new Texture2D(2, 2) { Name = frameFile };
            }
            else if (compressLoadedTextures)
            {
                if (IsPowerOfTwo(texture)) CompressTexture?.Invoke(texture);
                else if (advancedLogging) Log.Info("Cached animation frame " + frameFile + " cannot be compressed as it's not POT size!");
            }
            Keep(texture.Pixels.LongLength);
            pending.Add((texture, frameTimes[k - 1]));
        }
    }

    /// <summary>A failed read of a frame file, or the picture decoder giving up on its damaged bytes.</summary>
    private static bool IsDamagedPicture(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException
            or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException;

    private void DeleteDamaged(string frameFile)
    {
        try { folder.Delete(frameFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Damaged animation frame " + frameFile + " could not be deleted: " + e.Message);
        }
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

    /// <summary>
    /// The canvas frame <paramref name="i"/> is composed on: the output as it stood after the previous frame,
    /// with that frame's dispose operation applied to that frame's region only. 1 clears the region to
    /// transparent black; 2 puts the region back as it was before the previous frame was drawn
    /// (<paramref name="startOfPrevious"/>, which for a first frame is the cleared canvas, so 2 acts as 1
    /// there); anything else keeps the previous frame's output. The first frame starts on transparent black.
    /// </summary>
    public static byte[] StartingCanvas(ImageMetaData meta, List<FrameData> frames, int i, byte[]? startOfPrevious)
    {
        if (i == 0) return new byte[meta.CanvasLength];
        FrameData previous = frames[i - 1];
        var canvas = (byte[])previous.decompressedImageData.Clone();
        if (previous.clearFlag is 1 or 2)
        {
            int stride = (int)meta.CanvasStride, rowBytes = previous.width * ImageMetaData.CanvasBytesPerPixel;
            for (int r = previous.y; r < previous.y + previous.height; r++)
            {
                Span<byte> row = canvas.AsSpan(r * stride + 1 + previous.x * ImageMetaData.CanvasBytesPerPixel, rowBytes);
                if (previous.clearFlag == 2 && startOfPrevious != null) startOfPrevious.AsSpan(r * stride + 1 + previous.x * ImageMetaData.CanvasBytesPerPixel, rowBytes).CopyTo(row);
                else row.Clear();
            }
        }
        return canvas;
    }

    /// <summary>Deletes every file of the folder whose name matches <paramref name="searchPattern"/>.</summary>
    public void DeleteAnimationFrames(string searchPattern)
    {
        foreach (string path in folder.List(searchPattern)) DeleteFrameFile(path);
    }

    /// <summary>
    /// Deletes the frame files of one picture, found by their exact names rather than by a pattern, so that
    /// no picture's name can reach another picture's frame files.
    /// </summary>
    private void DeleteFrameFiles(string pictureFileName)
    {
        foreach (string path in folder.FrameFilesOf(pictureFileName)) DeleteFrameFile(path);
    }

    private void DeleteFrameFile(string path)
    {
        if (advancedLogging) Log.Info("Deleting old IAS frame to be rebuilt: " + path);
        File.Delete(path);
    }

    private bool AllFrameFilesExist(string fileName, int totalFrames)
    {
        for (int k = 1; k <= totalFrames; k++)
            if (!folder.Exists(PngFrameFile.FrameFileName(fileName, k))) return false;
        return true;
    }

    private static bool IsPowerOfTwo(Texture2D texture) =>
        BitOperations.IsPow2(texture.Width) && BitOperations.IsPow2(texture.Height);
}
