using System.Collections;
using MotoPolice.Engine;

namespace MotoPolice.Game.HouseAdverts.Codec;

/// <summary>
/// Owns the queue of animated advert pictures to decode and runs their loads one after another, in request
/// order, as timed sequences of this component. Every load ends by raising <see cref="OnAnimatedTexturesReady"/>
/// and starting the next, also when the picture was damaged, so one bad advert never blocks the others.
/// </summary>
public sealed class AnimatedAdTextureLoader : Component
{
    /// <summary>Raised when the frames of a picture are available (also at once when they already were).</summary>
    public static event Action<int>? OnAnimatedTexturesReady
    {
        add => GameRuntime.Current.Services.GetOrCreate<ReadyListeners>().Handlers += value;
        remove => GameRuntime.Current.Services.GetOrCreate<ReadyListeners>().Handlers -= value;
    }

    /// <summary>A run's listeners of finished picture loads.</summary>
    sealed class ReadyListeners
    {
        internal Action<int>? Handlers;
    }

    IAnimatedTextureHost? host;
    string persistentDataPath = "";
    string pictureDirectory = "";
    bool compressLoadedTextures = true;
    bool advancedLogging;

    public readonly List<AnimatedTextureQueueData> animatedTextureLoadQueue = [];

    /// <summary>The load running now; null while none is.</summary>
    public Sequence? activeAnimatedTextureLoadRoutine { get; private set; }

    /// <summary>
    /// Hands the loader its settings, right after it is added and before its first load.
    /// </summary>
    /// <param name="host">Where decoded frames go (the advert picture list).</param>
    /// <param name="persistentDataPath">The persistent data folder holding the cached pictures and their frame files.</param>
    /// <param name="pictureDirectory">The folder the cached pictures are read from; the persistent data folder when empty.</param>
    /// <param name="compressLoadedTextures">Compress frame textures whose sides are powers of two.</param>
    /// <param name="advancedLogging">Verbose log lines.</param>
    public void Init(IAnimatedTextureHost host, string persistentDataPath, string pictureDirectory = "",
        bool compressLoadedTextures = true, bool advancedLogging = false)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.persistentDataPath = persistentDataPath ?? throw new ArgumentNullException(nameof(persistentDataPath));
        this.pictureDirectory = pictureDirectory ?? throw new ArgumentNullException(nameof(pictureDirectory));
        this.compressLoadedTextures = compressLoadedTextures;
        this.advancedLogging = advancedLogging;
    }

    private AnimatedTextureBuilder? builder;

    /// <summary>The running or last loader (its decoder holds the picture being decoded).</summary>
    public AnimatedTextureBuilder Builder => builder ??= CreateBuilder();

    /// <summary>Makes sure the frames of picture <paramref name="adTextureId"/>, cached as <paramref name="fileName"/>, are loaded.</summary>
    public void LoadAnimatedTextures(int adTextureId, string fileName)
    {
        if (host == null)
        {
            Log.Error("Animated textures cannot be loaded without a picture list.");
            return;
        }
        if (host.GetAnimationFrames(adTextureId) >= 1)
        {
            RaiseReady(adTextureId);
            return;
        }
        if (IsAnimatedTextureAlreadyInLoadQueue(adTextureId)) return;
        animatedTextureLoadQueue.Add(new AnimatedTextureQueueData { adTextureId = adTextureId, fileName = fileName });
        if (animatedTextureLoadQueue.Count == 1) StartFirstLoad();
    }

    public bool IsAnimatedTextureAlreadyInLoadQueue(int adTextureId)
    {
        foreach (AnimatedTextureQueueData entry in animatedTextureLoadQueue)
            if (entry.adTextureId == adTextureId) return true;
        return false;
    }

    /// <summary>Deletes every file of the persistent data folder whose name matches <paramref name="searchPattern"/>.</summary>
    public void DeleteAnimationFrames(string searchPattern) => Builder.DeleteAnimationFrames(searchPattern);

    /// <summary>Stops the running load wherever it is and empties the queue; frame files already written stay.</summary>
    public void StopAnimatedTextureLoads()
    {
        StopSequence(activeAnimatedTextureLoadRoutine);
        activeAnimatedTextureLoadRoutine = null;
        animatedTextureLoadQueue.Clear();
    }

    private void StartFirstLoad()
    {
        // A load that fails at once finishes (and starts the next one) inside StartSequence; only a
        // sequence still running is the active one.
        Sequence load = StartSequence(LoadAndFinish(animatedTextureLoadQueue[0]));
        if (!load.IsDone) activeAnimatedTextureLoadRoutine = load;
    }

    /// <summary>A failing subscriber must not stop the queue.</summary>
    private static void RaiseReady(int adTextureId)
    {
        try { GameRuntime.Current.Services.GetOrCreate<ReadyListeners>().Handlers?.Invoke(adTextureId); }
        catch (Exception e) { Log.Exception(e); }
    }

    private IEnumerator LoadAndFinish(AnimatedTextureQueueData entry)
    {
        AnimatedTextureBuilder? loader = TryGetBuilder();
        if (loader != null)
        {
            string filePath = (pictureDirectory.Length > 0 ? pictureDirectory : loader.Folder.Root) + "/";
            IEnumerator load = loader.AsyncLoadAnimatedTextures(entry.adTextureId, filePath, entry.fileName);
            while (load.MoveNext()) yield return null;
        }

        host?.CompleteAnimationFrames(entry.adTextureId);
        RaiseReady(entry.adTextureId);
        if (animatedTextureLoadQueue.Count > 0 && animatedTextureLoadQueue[0] == entry) animatedTextureLoadQueue.RemoveAt(0);
        activeAnimatedTextureLoadRoutine = null;
        if (animatedTextureLoadQueue.Count > 0) StartFirstLoad();
    }

    /// <summary>The loader, or none (with an error line) when its folder cannot be made: the request still finishes.</summary>
    private AnimatedTextureBuilder? TryGetBuilder()
    {
        try { return Builder; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Animated textures cannot be loaded: the folder " + persistentDataPath + " cannot be used: " + e.Message);
            return null;
        }
    }

    private AnimatedTextureBuilder CreateBuilder()
    {
        if (host == null) throw new InvalidOperationException("The loader needs a picture list.");
        return new AnimatedTextureBuilder(new FrameFileFolder(persistentDataPath), host)
        {
            compressLoadedTextures = compressLoadedTextures,
            advancedLogging = advancedLogging,
        };
    }
}
