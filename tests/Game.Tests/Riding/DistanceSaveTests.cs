using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// The distance ridden grows every frame and reaches the store at most a second later, and at once when the
/// game pauses, the window loses focus, the scene changes or the game quits.
/// </summary>
public sealed class DistanceSaveTests : IDisposable
{
    readonly GameRideHarness ride = new(0);

    public void Dispose() => GameRuntime.Start();

    static float Stored() => GameStorage.DriveDistance();

    [Fact]
    public void TheStoredDistanceIsNeverMoreThanASecondBehind()
    {
        ride.Hold(Key.Up, true);
        int second = (int)MathF.Round(1f / GameRideHarness.FrameTime);
        var totals = new List<float>();
        ride.Run(4f, () =>
        {
            totals.Add(ride.Vehicles.TotalDriveDistance);
            // Handed to the store within the interval: never behind the total of one interval ago.
            if (totals.Count > second)
                Assert.True(Stored() >= totals[^(second + 1)], "frame " + totals.Count + ": stored " + Stored() + ", a second ago " + totals[^(second + 1)]);
        });
        Assert.True(ride.Vehicles.TotalDriveDistance > 0.001f, "the bike did not ride");
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus loss")]
    [InlineData("scene change")]
    [InlineData("quit")]
    public void TheWholeDistanceIsStoredAtOnceWhenPlayStops(string how)
    {
        ride.Hold(Key.Up, true);
        // Not a whole interval: the timer alone would not have stored the last of it.
        ride.Run(2.5f);
        var vehicles = ride.Vehicles;
        float total = vehicles.TotalDriveDistance;
        Assert.True(Stored() < total, "the last miles are waiting for the timer");
        switch (how)
        {
            case "pause": SceneParts.Find<GameManager>()!.SetPausedState(true); break;
            case "focus loss": Runtime.SendApplicationFocus(false); break;
            case "scene change": SceneManager.LoadSceneNow(GameBoot.MenuSceneIndex); break;
            default: Runtime.SendApplicationQuit(); break;
        }
        Assert.Equal(total, Stored());
    }
}
