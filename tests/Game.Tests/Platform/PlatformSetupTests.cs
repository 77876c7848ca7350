/*
 * Sets up the platform services twice on a fresh PlatformWorld and checks that one of each exists,
 * then sends calls through GameServices.Platform and looks for them in the analytics sink and the
 * haptic counter. The test framework builds a new instance for each test, so the world is ready
 * before the test body and is disposed after it.
 */
using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Tests.Platform;

public sealed class PlatformSetupTests : IDisposable
{
    readonly PlatformWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void SetupAddsEachServiceOnceAndLinksTheGameFlow()
    {
        PlatformSetup.AddTo(CrossPlatformManager.StoreTarget.AmazonAppStore);
        // A different store on purpose: the active store asserted below must still be the one from
        // the first call.
        PlatformSetup.AddTo(CrossPlatformManager.StoreTarget.GooglePlay);

        Assert.Single(SceneObject.FindComponents<JarLoader>());
        Assert.Single(SceneObject.FindComponents<FirebaseManager>());
        Assert.Single(SceneObject.FindComponents<CrossPlatformManager>());
        Assert.NotNull(SceneObject.Find(JarLoader.ObjectName));
        Assert.Equal(CrossPlatformManager.AppStore.AmazonAppStore, CrossPlatformManager.GetActiveStore());
        Assert.IsType<PlatformServices>(GameServices.Platform);

        GameServices.Platform!.LogScreen("Control Select Advanced");
        GameServices.Platform.HapticFeedback(1);
        world.FrameUntil(() => FirebaseManager.IsInitialised() && FirebaseManager.functionQueue.Count == 0);
        world.FrameUntil(() => world.Sink.ReadLines().Any(l => l.Contains("\"control_select_advanced\"", StringComparison.Ordinal)));
        Assert.Equal(1, MotoPolice.Game.Platform.Desktop.DesktopFeedback.HapticCount);
    }
}
