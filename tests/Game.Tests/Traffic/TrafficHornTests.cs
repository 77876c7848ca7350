using System.Numerics;
using MotoPolice.Game.Traffic;
using Blockage = MotoPolice.Game.Traffic.AIVehicleLaneData.BlockageType;

namespace MotoPolice.Game.Tests.Traffic;

public class TrafficHornTests
{
    /// <summary>
    /// A stopped car at progress 0.5 of a 150 m lane (its place is z = 375), the player somewhere on the lane's
    /// line, and maybe a car just ahead that waits (for the player or not) and does not look again this frame.
    /// </summary>
    [Theory]
    [InlineData(381f, null, 1)]                 // near, the player in the lane just ahead
    [InlineData(360f, Blockage.Player, 1)]      // near, in a queue that waits for the player
    [InlineData(360f, Blockage.AI, 0)]          // near, behind an ordinary hold-up
    [InlineData(275f, Blockage.Player, 1)]      // middle, in a queue that waits for the player
    [InlineData(205f, Blockage.Player, 0)]      // far cars never honk
    public void Only_cars_held_up_by_the_player_honk(float playerZ, Blockage? aheadReason, int horns)
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        var m = f.Start();
        var car = f.Place(0, 0, 0.5f, 0f);
        if (aheadReason is { } reason)
        {
            var ahead = f.Place(0, 0, 0.55f, 0f);
            ahead.LastBlockageReason = reason;
            ahead.TimeUntilNextProgressCheck = 100f;
        }
        f.MovePlayer(new Vector3(0, 0, playerZ));
        TrafficFixture.Frames(1);
        Assert.Equal(horns, m.HornsSounded);
        Assert.Equal(horns > 0, car.TimeUntilHornCanBeUsedAgain > 0.9f);
    }

    [Fact]
    public void The_horn_waits_out_its_cool_down()
    {
        var f = new TrafficFixture();
        f.AddRoad(-1, (new Vector3(0, 0, 300), new Vector3(0, 0, 450)));
        var m = f.Start();
        var car = f.Place(0, 0, 0.5f, 0f);
        f.MovePlayer(new Vector3(0, 0, 381f));
        TrafficFixture.Frames(1);
        Assert.Equal(1, m.HornsSounded);
        var horn = f.Car(car).HornAudio!;
        Assert.True(horn.IsPlaying);
        Assert.InRange(horn.Pitch, 0.9f, 1.1f);
        float cool = car.TimeUntilHornCanBeUsedAgain;
        TrafficFixture.Frames((int)(cool * 60f) - 5);
        Assert.Equal(1, m.HornsSounded);
        TrafficFixture.Frames(12);
        Assert.Equal(2, m.HornsSounded);
    }
}
