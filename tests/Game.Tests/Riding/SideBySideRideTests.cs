using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>
/// Two games stepping at the same time, each on its own thread, ride exactly as each rides alone: the real game
/// scene on both maps, the same keys, a flip (the level entered again) and a crash with its respawn on the
/// ground, and the bike's pose and state compared frame by frame.
/// </summary>
public sealed class SideBySideRideTests
{
    readonly record struct BikeFrame(Vector3 Position, Quaternion Rotation, float Speed, bool Crashed, bool Grounded);

    /// <summary>Rides one game from its start through a flip and a crash; one entry per frame.</summary>
    static List<BikeFrame> Ride(int map, Barrier? together)
    {
        var ride = new GameRideHarness(map, seed: 3 + map);
        var frames = new List<BikeFrame>();
        void Note()
        {
            frames.Add(new BikeFrame(ride.BikeTransform.Position, ride.BikeTransform.Rotation,
                ride.Bike.Speed, ride.Bike.Crashed, ride.Bike.Grounded));
            // Side by side the games keep in step, so both respawn (and ask the ground) in the same frame.
            together?.SignalAndWait(TimeSpan.FromMinutes(1));
        }
        together?.SignalAndWait(TimeSpan.FromMinutes(1));

        ride.Hold(Key.W, true);
        ride.Run(2.5f, Note);
        ride.Hold(Key.A, true);
        ride.Run(0.6f, Note);
        ride.Hold(Key.A, false);
        ride.Run(1f, Note);

        // The flip button: the level is cleaned up and entered again, the bike put back at its start.
        ride.Vehicles.FlipVehicle();
        ride.Ride();
        ride.Run(3.5f, Note); // a crash counts from three seconds after entering

        // A crash: the rider comes off, and after the rest time bike and rider stand on the ground again.
        var rider = ride.Bike.SelfBikeAnimation!;
        rider.DoCrash();
        ride.Run(rider.RestTime + 0.5f, Note);
        ride.Hold(Key.D, true);
        ride.Run(0.5f, Note);
        ride.Hold(Key.D, false);
        ride.Run(1.5f, Note);
        Runtime.Current.Dispose();
        return frames;
    }

    static List<BikeFrame> OnThread(int map, Barrier? together, Exception?[] failures, int slot, out Thread thread)
    {
        var result = new List<BikeFrame>();
        thread = new Thread(() =>
        {
            try { result.AddRange(Ride(map, together)); }
            catch (Exception e) { failures[slot] = e; together?.RemoveParticipant(); }
        });
        thread.Start();
        return result;
    }

    [Fact]
    public void TwoGamesOnBothMapsRidingThroughAFlipAndACrashSideBySideRideAsEachRidesAlone()
    {
        var failures = new Exception?[2];
        var alone = new List<BikeFrame>[2];
        for (int map = 0; map < 2; map++)
        {
            alone[map] = OnThread(map, null, failures, map, out var t);
            Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a lone ride did not finish");
            Assert.Null(failures[map]);
        }

        using var together = new Barrier(2);
        var side = new List<BikeFrame>[2];
        var threads = new Thread[2];
        for (int map = 0; map < 2; map++) side[map] = OnThread(map, together, failures, map, out threads[map]);
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a ride side by side did not finish");
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);

        for (int map = 0; map < 2; map++)
        {
            var a = alone[map];
            // The ride did what it says: it got going, crashed, and rode again after the respawn.
            Assert.Contains(a, f => f.Speed > 15f);
            Assert.Contains(a, f => f.Crashed);
            Assert.False(a[^1].Crashed);
            Assert.True(a[^1].Speed > 5f, $"map {map}: the bike stood still at the end");

            Assert.Equal(a.Count, side[map].Count);
            for (int i = 0; i < a.Count; i++)
                Assert.True(a[i] == side[map][i], $"map {map}, frame {i}: alone {a[i]}, side by side {side[map][i]}");
        }
        // The two maps ride differently, so a game reading the other's state would show.
        Assert.NotEqual(alone[0][^1].Position, alone[1][^1].Position);
    }
}
