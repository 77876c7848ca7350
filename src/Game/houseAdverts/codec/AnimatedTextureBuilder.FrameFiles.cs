using System.Collections;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// The frame files kept in the folder: loading them back as textures, and deleting them (damaged ones, those
/// of a picture being built again, those a pattern names).
/// </summary>
public sealed partial class AnimatedTextureBuilder
{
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
}
