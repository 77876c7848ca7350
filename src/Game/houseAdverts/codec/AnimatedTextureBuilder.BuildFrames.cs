using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Building the frames of a picture that has none cached: each frame composed on the canvas the previous one
/// left, written as its frame file and turned into a texture, a row or a block at a time.
/// </summary>
public sealed partial class AnimatedTextureBuilder
{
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
}
