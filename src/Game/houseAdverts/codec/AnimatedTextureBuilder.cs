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
public sealed class AnimatedTextureBuilder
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
    public bool compressLoadedTextures = true;

    /// <summary>Verbose log lines.</summary>
    public bool advancedLogging;

    /// <summary>Texture compression, when the platform has one (the desktop and headless hosts have none).</summary>
    public Action<Texture2D>? CompressTexture;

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

    // Each phase of a build is its own small sequence: on a first build each is compiled when it is first
    // reached, a piece at a time, rather than all at once in the load's first frame.

    /// <summary>Takes the picture apart, then composes, stores and turns into a texture each frame in turn.</summary>
    private IEnumerator BuildFrames(byte[] animatedTextureBytes, string fileName)
    {
        DeleteFrameFiles(fileName);
        if (Slice.HalfSpent) yield return null;
        IEnumerator reader = Decoder.ProcessPNGChunks(animatedTextureBytes, Slice);
        while (reader.MoveNext()) yield return null;
        string? error = Decoder.Error ?? (Decoder.frameData.Count == 0 ? ErrorNoFrames : null);
        if (error != null)
        {
            Log.Error(error);
            yield break;
        }

        ImageMetaData meta = Decoder.imageMetaData;
        byte[] head = PngFrameFile.BuildHead(meta);
        startOfPrevious = null;
        for (int i = 0; i < Decoder.frameData.Count; i++)
        {
            FrameData frame = Decoder.frameData[i];
            IEnumerator compose = ComposeFrame(meta, i);
            while (compose.MoveNext()) yield return null;
            if (Slice.HalfSpent) yield return null;

            string frameFile = PngFrameFile.FrameFileName(fileName, i + 1);
            IEnumerator store = StoreFrame(frame, head, frameFile);
            while (store.MoveNext()) yield return null;
            if (Slice.HalfSpent) yield return null;

            IEnumerator texture = AddTexture(meta, frame, frameFile);
            while (texture.MoveNext()) yield return null;
            // Each animation frame starts on a fresh game frame, so that its first pieces (and, on a first
            // build, the compiling of their code) have a whole slice.
            yield return null;
        }
        startOfPrevious = null;
    }

    /// <summary>Composes frame <paramref name="i"/> on its starting canvas, which becomes the frame's data.</summary>
    private IEnumerator ComposeFrame(ImageMetaData meta, int i)
    {
        FrameData frame = Decoder.frameData[i];
        IEnumerator start = StartCanvas(meta, Decoder.frameData, i, startOfPrevious);
        while (start.MoveNext()) yield return null;
        byte[] canvas = copiedBytes;
        // Dispose 2 of this frame needs the canvas as it was before this frame was drawn.
        startOfPrevious = null;
        if (frame.clearFlag == 2)
        {
            IEnumerator keep = CopyOf(canvas);
            while (keep.MoveNext()) yield return null;
            startOfPrevious = copiedBytes;
        }
        copiedBytes = [];
        IEnumerator compose = ApngCompositor.ApplyFilteringAndBlending(meta, frame, canvas, replaceCanvas: i == 0, Slice);
        while (compose.MoveNext()) yield return null;
        frame.decompressedImageData = canvas;
        Keep(canvas.LongLength);
    }

    /// <summary>Compresses the composed canvas a block at a time and writes it as the frame file.</summary>
    private IEnumerator StoreFrame(FrameData frame, byte[] head, string frameFile)
    {
        uint adler;
        using (var deflater = new ChunkedDeflater(frame.decompressedImageData, compressed))
        {
            while (true)
            {
                int before = deflater.Fed;
                bool done = deflater.Step(1);
                if (Slice.Spend(deflater.Fed - before)) yield return null;
                if (done) break;
            }
            adler = deflater.Adler32;
        }
        if (Slice.HalfSpent) yield return null;

        FrameFileWriter writer;
        try { writer = new FrameFileWriter(folder, frameFile, head, frame.zlibHeaderData, compressed.GetBuffer(), (int)compressed.Length, adler); }
        catch (Exception e) when (IsUnwritable(e))
        {
            NotStored(frameFile, e);
            yield break;
        }
        openFile = writer;
        while (true)
        {
            int before = writer.Written;
            bool done;
            try { done = writer.Step(ZlibStreamCodec.BlockSize); }
            catch (Exception e) when (IsUnwritable(e))
            {
                // Only this frame's file is lost; the writer takes its part file with it.
                CloseOpenFile();
                NotStored(frameFile, e);
                yield break;
            }
            if (Slice.Spend(writer.Written - before)) yield return null;
            if (done) break;
        }
        openFile = null;
    }

    private static bool IsUnwritable(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>
    /// A frame file that cannot be written (a folder in its place, a full disk) fails that frame's file alone:
    /// the frame still shows from the composed canvas, and the next load builds the frames again.
    /// </summary>
    private static void NotStored(string frameFile, Exception e) =>
        Log.Error("Animation frame " + frameFile + " could not be stored in the cache (" + e.Message + "); it is built again on the next load.");

    /// <summary>
    /// The frame's texture: the composed canvas without its filter bytes, which are the frame file's pixels
    /// exactly; it joins the load's frames.
    /// </summary>
    private IEnumerator AddTexture(ImageMetaData meta, FrameData frame, string frameFile)
    {
        var texture = new Texture2D(meta.width, meta.height) { Name = frameFile };
        IEnumerator fill = FillTexture(frame.decompressedImageData, texture);
        while (fill.MoveNext()) yield return null;
        if (compressLoadedTextures)
        {
            if (IsPowerOfTwo(texture)) CompressTexture?.Invoke(texture);
            else Log.Error("Cached animation frame " + frameFile + " is incorrectly sized for compression!");
        }
        Keep(texture.Pixels.LongLength);
        pending.Add((texture, frame.frameTime));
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

    /// <summary>A copy of <paramref name="source"/> into <see cref="copiedBytes"/>, a block at a time.</summary>
    private IEnumerator CopyOf(byte[] source)
    {
        var copy = new byte[source.Length];
        for (int done = 0; done < source.Length;)
        {
            int piece = Math.Min(ZlibStreamCodec.BlockSize, source.Length - done);
            source.AsSpan(done, piece).CopyTo(copy.AsSpan(done));
            done += piece;
            if (Slice.Spend(piece)) yield return null;
        }
        copiedBytes = copy;
    }

    /// <summary>
    /// The canvas frame <paramref name="i"/> is composed on, into <see cref="copiedBytes"/>: the output as it
    /// stood after the previous frame, with that frame's dispose operation applied to that frame's region
    /// only. 1 clears the region to transparent black; 2 puts the region back as it was before the previous
    /// frame was drawn (<paramref name="startOfPrevious"/>, which for a first frame is the cleared canvas, so
    /// 2 acts as 1 there); anything else keeps the previous frame's output. The first frame starts on
    /// transparent black.
    /// </summary>
    private IEnumerator StartCanvas(ImageMetaData meta, List<FrameData> frames, int i, byte[]? startOfPrevious)
    {
        if (i == 0)
        {
            copiedBytes = new byte[meta.CanvasLength];
            yield break;
        }
        FrameData previous = frames[i - 1];
        IEnumerator copy = CopyOf(previous.decompressedImageData);
        while (copy.MoveNext()) yield return null;
        if (previous.clearFlag is not (1 or 2)) yield break;
        byte[] canvas = copiedBytes;
        int stride = (int)meta.CanvasStride, rowBytes = previous.width * ImageMetaData.CanvasBytesPerPixel;
        for (int r = previous.y; r < previous.y + previous.height; r++)
        {
            int at = r * stride + 1 + previous.x * ImageMetaData.CanvasBytesPerPixel;
            if (previous.clearFlag == 2 && startOfPrevious != null) startOfPrevious.AsSpan(at, rowBytes).CopyTo(canvas.AsSpan(at));
            else canvas.AsSpan(at, rowBytes).Clear();
            if (Slice.Spend(rowBytes)) yield return null;
        }
    }

    /// <summary>Copies the canvas rows, without their filter bytes, into the texture's pixels, a row at a time.</summary>
    private IEnumerator FillTexture(byte[] canvas, Texture2D texture)
    {
        int rowBytes = texture.Width * ImageMetaData.CanvasBytesPerPixel;
        for (int r = 0; r < texture.Height; r++)
        {
            canvas.AsSpan(r * (rowBytes + 1) + 1, rowBytes).CopyTo(texture.Pixels.AsSpan(r * rowBytes));
            if (Slice.Spend(rowBytes)) yield return null;
        }
    }

    /// <summary>
    /// One texture per cached frame file, read and decoded a block and a row at a time. A frame file that
    /// cannot be read or decoded, or that is not a picture of the picture's size, is damaged: a placeholder
    /// stands in for that frame, the other frames load as usual, and the damaged file is deleted so that the
    /// next load builds the frame files again.
    /// </summary>
    private IEnumerator LoadCachedFrames(string fileName, List<float> frameTimes, int width, int height)
    {
        for (int k = 1; k <= frameTimes.Count; k++)
        {
            string frameFile = PngFrameFile.FrameFileName(fileName, k);
            string? damage = null;
            BoundedFileReader? file = null;
            try { openFile = file = new BoundedFileReader(folder.PathOf(frameFile), PngLimits.MaxFileBytes); }
            catch (Exception e) when (IsDamagedPicture(e)) { damage = e.Message; }
            while (file != null)
            {
                int before = file.Length;
                bool done;
                try { done = file.Step(ZlibStreamCodec.BlockSize); }
                catch (Exception e) when (IsDamagedPicture(e)) { damage = e.Message; break; }
                if (Slice.Spend(file.Length - before)) yield return null;
                if (done) break;
            }
            byte[]? bytes = damage == null ? file!.Result : null;
            CloseOpenFile();
            if (Slice.HalfSpent) yield return null;

            FrameFileReader? picture = null;
            if (bytes != null)
            {
                try { openFile = picture = new FrameFileReader(bytes, width, height, frameFile); }
                catch (Exception e) when (IsDamagedPicture(e)) { damage = e.Message; }
            }
            Texture2D? texture = null;
            while (picture != null)
            {
                bool done;
                try { done = picture.Step(); }
                catch (Exception e) when (IsDamagedPicture(e)) { damage = e.Message; break; }
                if (Slice.Spend(picture.RowBytes)) yield return null;
                if (done) { texture = picture.Texture; break; }
            }
            CloseOpenFile();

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
            yield return null;
        }
    }

    private void CloseOpenFile()
    {
        IDisposable? file = openFile;
        openFile = null;
        file?.Dispose();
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
