/*
 * Feeds the loader real files from a temporary folder, pumps the engine loop by hand, then checks
 * the order of ready events, the request queue and the frames in the store. A request that has to
 * decode makes progress while RunFrames runs, so asserts placed before it see the state left by
 * the call itself. The ready event also fires for failed loads, which is why success is read from
 * the store's frame count. The later tests run ApngFramesCommand on the same kind of files and
 * check its exit code and output.
 */
using MotoPolice.Engine;
using MotoPolice.Game.HouseAdverts.Codec;

namespace MotoPolice.Game.Tests.HouseAdverts;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// the last test swaps Console.Error, which the whole process shares.
/// </summary>
[Collection(ProcessConsole.Name)]
public sealed class AnimatedAdTextureLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID keeps the files of one test out of
    /// the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "apng-queue-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Ids in the order their ready events came, failed loads included.
    /// </summary>
    private readonly List<int> ready = [];
    private readonly AnimatedFrameStore store = new();
    private readonly AnimatedAdTextureLoader loader;

    public AnimatedAdTextureLoaderTests()
    {
        GameRuntime.Start();
        Directory.CreateDirectory(folder);
        loader = new SceneObject("IAS").AddComponent<AnimatedAdTextureLoader>();
        loader.Init(store, folder, compressLoadedTextures: false);
        AnimatedAdTextureLoader.OnAnimatedTexturesReady += ready.Add;
    }

    public void Dispose()
    {
        // Both method groups make equal delegates over the same list, so this removes the
        // constructor's handler. The event is static and would otherwise keep this instance's list
        // subscribed after the test.
        AnimatedAdTextureLoader.OnAnimatedTexturesReady -= ready.Add;
        GameRuntime.Start();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Two frames, 4×4 and then 1×1, so a complete load leaves a count of 2 in the store.
    /// </summary>
    private static byte[] Picture() => new ApngFixture().AddSolidFrame([9, 9, 9, 255]).AddSolidFrame([1, 1, 1, 255], w: 1, h: 1).Build();

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Loop.Frame(1f / 60f);
    }

    [Fact]
    public void Requests_AreDecodedInOrder_AndADamagedPictureDoesNotBlockTheNext()
    {
        // Signature and IHDR take 8 + 25 = 33 bytes, so a cut at 40 leaves a whole header and
        // breaks off inside the type of the acTL chunk.
        File.WriteAllBytes(Path.Combine(folder, "IAS_4a_animated.png"), [.. Picture()[..40]]);
        File.WriteAllBytes(Path.Combine(folder, "IAS_7a_animated.png"), Picture());
        loader.LoadAnimatedTextures(4, "IAS_4a_animated.png");
        loader.LoadAnimatedTextures(7, "IAS_7a_animated.png");
        loader.LoadAnimatedTextures(7, "IAS_7a_animated.png");   // already queued: dropped
        // Both distinct requests still count, because no frame has run since they were made.
        Assert.Equal(2, loader.animatedTextureLoadQueue.Count);

        RunFrames(200);
        Assert.Equal([4, 7], ready);
        // Id 4 was reported ready above although it has no frames.
        Assert.Equal(0, store.GetAnimationFrames(4));
        Assert.Equal(2, store.GetAnimationFrames(7));
        Assert.Empty(loader.animatedTextureLoadQueue);
        Assert.Null(loader.activeAnimatedTextureLoadRoutine);

        // Decoded frames answer at once.
        loader.LoadAnimatedTextures(7, "IAS_7a_animated.png");
        Assert.Equal([4, 7, 7], ready);
    }

    [Fact]
    public void AMissingFile_FinishesAtOnceAndStartsTheNextLoad()
    {
        File.WriteAllBytes(Path.Combine(folder, "IAS_2a_animated.png"), Picture());
        loader.LoadAnimatedTextures(1, "IAS_1a_animated.png");   // never downloaded
        // No frame has run yet, so the event was raised inside the call.
        Assert.Equal([1], ready);
        loader.LoadAnimatedTextures(2, "IAS_2a_animated.png");
        Assert.NotNull(loader.activeAnimatedTextureLoadRoutine);
        RunFrames(200);
        Assert.Equal([1, 2], ready);
        Assert.Equal(2, store.GetAnimationFrames(2));
    }

    [Fact]
    public void Stopping_EmptiesTheQueue_AndTheNextRequestStartsAtOnce()
    {
        File.WriteAllBytes(Path.Combine(folder, "IAS_3a_animated.png"), Picture());
        loader.LoadAnimatedTextures(3, "IAS_3a_animated.png");
        loader.LoadAnimatedTextures(5, "IAS_3a_animated.png");
        // Few enough frames that neither request has finished when the loads are stopped.
        RunFrames(2);
        loader.StopAnimatedTextureLoads();
        Assert.Empty(loader.animatedTextureLoadQueue);
        RunFrames(200);
        Assert.Empty(ready);

        // Id 5 was still waiting at the stop. Had its entry survived, this request would be
        // dropped as a duplicate.
        loader.LoadAnimatedTextures(5, "IAS_3a_animated.png");
        RunFrames(200);
        Assert.Equal([5], ready);
    }

    [Fact]
    public void NamesThatLeaveTheFolder_AreRefused()
    {
        loader.LoadAnimatedTextures(8, "../IAS_8a_animated.png");
        Assert.Equal([8], ready);
        Assert.Equal(0, store.GetAnimationFrames(8));
    }

    [Fact]
    public void AFrameFolderThatCannotBeCreated_FinishesTheRequestsAndEmptiesTheQueue()
    {
        File.WriteAllBytes(Path.Combine(folder, "IAS_2a_animated.png"), Picture());
        // Replaces the folders set in the constructor. The picture itself is valid, so the frame
        // folder is the only cause of failure.
        loader.Init(store, Path.Combine(folder, "IAS_2a_animated.png", "frames"), folder, compressLoadedTextures: false);   // a folder inside a file
        loader.LoadAnimatedTextures(2, "IAS_2a_animated.png");
        loader.LoadAnimatedTextures(3, "IAS_2a_animated.png");
        RunFrames(10);
        Assert.Equal([2, 3], ready);
        Assert.Empty(loader.animatedTextureLoadQueue);
        Assert.Equal(0, store.GetAnimationFrames(2));
    }

    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(false, 1, 0)]
    public void ApngFramesCommand_LeavesTheFrameFilesInTheFolder(bool valid, int exitCode, int frameFiles)
    {
        string source = Path.Combine(folder, "source.png");
        // The acTL chunk spans bytes 33 to 52, so 50 bytes end inside its CRC.
        File.WriteAllBytes(source, valid ? Picture() : Picture()[..50]);
        string output = Path.Combine(folder, "out");
        Assert.Equal(exitCode, ApngFramesCommand.Run(source, output));
        // GetFiles throws when the folder is missing, so the damaged case also requires that the
        // output folder exists.
        Assert.Equal(frameFiles, Directory.GetFiles(output, "source_frame_*.png").Length);
    }

    /// <summary>The desktop has no texture compression, so frames whose sides are not powers of two are no error.</summary>
    [Fact]
    public void ApngFramesCommand_BuildsFramesOfAnySize_WithoutErrors()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "HouseAdverts", "Fixtures", "palette_alpha.png");   // 3×2
        string output = Path.Combine(folder, "odd");
        Assert.Equal(0, ApngFramesCommand.Run(source, output));
        Assert.Equal(3, Directory.GetFiles(output, "palette_alpha_frame_*.png").Length);
    }

    [Fact]
    public void ApngFramesCommand_WithAnOutputFolderThatCannotBeCreated_FailsAtOnce()
    {
        string source = Path.Combine(folder, "source.png");
        File.WriteAllBytes(source, Picture());
        var messages = new StringWriter();
        TextWriter error = Console.Error;
        Console.SetError(messages);
        int exitCode;
        // The finally block puts the shared error stream back even if Run throws; otherwise later
        // output would land in this test's writer.
        try { exitCode = ApngFramesCommand.Run(source, Path.Combine(source, "out")); }   // a folder inside a file
        finally { Console.SetError(error); }
        // Distinct from the 1 returned for a damaged picture.
        Assert.Equal(2, exitCode);
        Assert.Contains("cannot be created", messages.ToString(), StringComparison.Ordinal);
    }
}
