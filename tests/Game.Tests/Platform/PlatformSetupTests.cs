/*
 * Checks that KeptServices builds the platform services once per run and hands the same ones to
 * later callers, then follows a screen log and a haptic call through to the analytics sink and the
 * desktop feedback. The analytics call is queued until the SDK is ready, so frames must be stepped
 * before its result can be read.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Scenes;

namespace MotoPolice.Game.Tests.Platform;

public sealed class PlatformSetupTests : IDisposable
{
    readonly PlatformWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void SetupAddsEachServiceOnceAndLinksTheGameFlow()
    {
        // The store has to be chosen before Platform is first read; once the services exist,
        // WithStore throws.
        var kept = KeptServices.For(Runtime.Current).WithStore(CrossPlatformManager.StoreTarget.AmazonAppStore);
        var platform = kept.Platform;
        // A later scene of the run asks again: it is handed the same services and nothing is added.
        Assert.Same(kept, KeptServices.For(Runtime.Current));
        Assert.Same(platform, KeptServices.For(Runtime.Current).Platform);
        Assert.Throws<InvalidOperationException>(() => kept.WithStore(CrossPlatformManager.StoreTarget.GooglePlay));

        Assert.Single(SceneObject.FindComponents<JarLoader>());
        Assert.Single(SceneObject.FindComponents<FirebaseManager>());
        Assert.Single(SceneObject.FindComponents<CrossPlatformManager>());
        Assert.NotNull(SceneObject.Find(JarLoader.ObjectName));
        Assert.Equal(CrossPlatformManager.AppStore.AmazonAppStore, kept.Store.GetActiveStore());
        Assert.IsType<PlatformServices>(platform);

        platform.LogScreen("Control Select Advanced");
        platform.HapticFeedback(1);
        world.FrameUntil(() => FirebaseManager.IsInitialised() && FirebaseManager.functionQueue.Count == 0);
        // An emptied queue does not mean the line is in the sink yet, hence the second wait. The
        // screen name arrives in lower case with underscores for spaces.
        world.FrameUntil(() => world.Sink.ReadLines().Any(l => l.Contains("\"control_select_advanced\"", StringComparison.Ordinal)));
        Assert.Equal(1, MotoPolice.Game.Platform.Desktop.DesktopFeedback.HapticCount);
    }
}
