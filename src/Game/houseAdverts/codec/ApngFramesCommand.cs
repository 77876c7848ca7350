using MotoPolice.Engine;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Developer command: runs the real animated-picture loader headless on one file and leaves its frame files
/// in a folder. Exit code 0 when frames were produced with no error, 1 otherwise, 2 for a missing file or an
/// output folder that cannot be created.
/// </summary>
public static class ApngFramesCommand
{
    public static int Run(string file, string outDir)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine("No such file: " + PrintableText.Escape(file));
            return 2;
        }
        try { Directory.CreateDirectory(outDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("The output folder " + PrintableText.Escape(outDir) + " cannot be created: " + PrintableText.Escape(e.Message));
            return 2;
        }
        using var runtime = GameRuntime.Start();
        int errors = 0;
        void CountErrors(string message, string stack, Log.Level level)
        {
            if (level is Log.Level.Error or Log.Level.Exception) errors++;
            Console.Error.WriteLine("[" + level + "] " + message);
        }

        var store = new AnimatedFrameStore();
        var loaderObject = new SceneObject("AnimatedAdTextureLoader");
        var loader = loaderObject.AddComponent<AnimatedAdTextureLoader>();
        // The desktop has no texture compression.
        loader.Init(store, outDir, Path.GetDirectoryName(Path.GetFullPath(file))!, compressLoadedTextures: false, advancedLogging: true);

        bool ready = false;
        void Ready(int id) => ready = true;
        Log.MessageReceived += CountErrors;
        AnimatedAdTextureLoader.OnAnimatedTexturesReady += Ready;
        int frames = 0;
        try
        {
            loader.LoadAnimatedTextures(0, Path.GetFileName(file));
            // The load ends with the ready event; a queue that empties without it has nothing more to do.
            while (!ready && loader.animatedTextureLoadQueue.Count > 0 && frames < 10_000_000)
            {
                Runtime.Loop.Frame(1f / 60f);
                frames++;
            }
        }
        finally
        {
            AnimatedAdTextureLoader.OnAnimatedTexturesReady -= Ready;
            Log.MessageReceived -= CountErrors;
        }

        int produced = store.GetAnimationFrames(0);
        Console.WriteLine($"{produced} animation frames in {Path.GetFullPath(outDir)} after {frames} game frames, {errors} errors");
        return produced > 0 && errors == 0 ? 0 : 1;
    }
}
