using MotoPolice.Engine.Storage;

namespace MotoPolice.Game.Persistence;

public static partial class GameStorage
{
    // ---- The speeders pulled over.

    /// <summary>The speeders stopped over all sessions; a negative stored count (a damaged save) reads as none.</summary>
    public static int SpeedersStopped() => Math.Max(0, Prefs.GetInt(StorageKeys.SpeedersStopped, 0));

    public static void SetSpeedersStopped(int count) => StoreInt(StorageKeys.SpeedersStopped, Math.Max(0, count), "The count of speeders stopped");
}
