using System.Collections;
using System.Diagnostics;
using MotoPolice.Engine;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// One picture loaded with the real loader in a temporary folder, driven frame by frame to its end, with
/// the log lines it wrote (only those of this test's thread, so parallel tests do not mix in).
/// </summary>
public sealed class LoaderRun : IDisposable
{
    public const string PictureName = "IAS_1a_animated.png";

    private readonly int thread = Environment.CurrentManagedThreadId;

    /// <param name="compress">Whether the loader asks for frame textures to be compressed.</param>
    /// <param name="compressTexture">The texture compression it asks, when any.</param>
    public LoaderRun(bool compress = false, Action<Engine.Rendering.Texture2D>? compressTexture = null)
    {
        GameRuntime.Start();
        Directory = Path.Combine(Path.GetTempPath(), "apng-test-" + Guid.NewGuid().ToString("N"));
        Folder = new FrameFileFolder(Directory);
        Builder = new AnimatedTextureBuilder(Folder, Store) { advancedLogging = true, compressLoadedTextures = compress, CompressTexture = compressTexture };
        Log.MessageReceived += Record;
    }

    public string Directory { get; }
    public FrameFileFolder Folder { get; }
    public AnimatedFrameStore Store { get; } = new();
    public AnimatedTextureBuilder Builder { get; }
    public List<(Log.Level level, string message)> Lines { get; } = [];
    public IEnumerable<string> Errors => Lines.Where(l => l.level is Log.Level.Error or Log.Level.Exception).Select(l => l.message);

    /// <summary>Game frames the last load took.</summary>
    public int Frames { get; private set; }

    public string FramePath(int number) => Path.Combine(Directory, PngFrameFile.FrameFileName(PictureName, number));

    public IReadOnlyList<FrameData> DecodedFrames => Builder.Decoder.frameData;

    /// <summary>Writes the picture and loads it as picture 0 (a fresh frame list for each load).</summary>
    public LoaderRun Load(byte[] picture, int adTextureId = 0)
    {
        File.WriteAllBytes(Path.Combine(Directory, PictureName), picture);
        return LoadFile(PictureName, adTextureId);
    }

    /// <summary>Game frames after which a load counts as never ending.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>When set, a load still running after this long fails the test (checked between its steps).</summary>
    public TimeSpan? TimeLimit { get; set; }

    /// <summary>Loads the file <paramref name="name"/> of the folder, whatever it is, as picture <paramref name="adTextureId"/>.</summary>
    public LoaderRun LoadFile(string name, int adTextureId = 0)
    {
        IEnumerator load = Builder.AsyncLoadAnimatedTextures(adTextureId, Directory + "/", name);
        var clock = Stopwatch.StartNew();
        Frames = 0;
        while (load.MoveNext())
        {
            Assert.Null(load.Current);
            if (++Frames > MaxFrames || clock.Elapsed > TimeLimit) Assert.Fail("The load of " + name + " did not end.");
        }
        Store.CompleteAnimationFrames(adTextureId);
        return this;
    }

    private void Record(string message, string stack, Log.Level level)
    {
        if (Environment.CurrentManagedThreadId == thread) Lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        try { System.IO.Directory.Delete(Directory, recursive: true); }
        catch (IOException) { /* a leftover temporary folder is harmless */ }
    }
}
