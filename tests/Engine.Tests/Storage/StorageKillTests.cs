using System.Diagnostics;
using MotoPolice.Engine.Storage;
using Probe = MotoPolice.StorageKillProbe.Program;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>A process killed with SIGKILL keeps every save that returned before the kill, and a store that opens.</summary>
public sealed class StorageKillTests : IDisposable
{
    readonly TempFolder folder = new();

    public StorageKillTests() => GameRuntime.Start();

    public void Dispose()
    {
        GameRuntime.Start();
        folder.Dispose();
    }

    SqliteKeyValueBackend OpenStore() => new(Path.Combine(folder.Path, SqliteKeyValueBackend.DefaultFileName));

    [Fact]
    public void ASaveThatReturnedIsOnDiskAfterAKill()
    {
        using (var probe = ProbeProcess.Start(false, "once", folder.Path))
        {
            Assert.Equal("saved", probe.ReadLine());
            probe.Kill();
        }

        using var store = OpenStore();
        Assert.True(store.TryGet(Probe.OnceIntKey, out var i));
        Assert.True(store.TryGet(Probe.OnceFloatKey, out var f));
        Assert.True(store.TryGet(Probe.OnceTextKey, out var t));
        Assert.Equal(Probe.OnceInt, i.Int);
        Assert.Equal(Probe.OnceFloat, f.Float);
        Assert.Equal(Probe.OnceText, t.String);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1500)] // past the first WAL checkpoint (about 1000 pages)
    public void StoreKilledMidSaveReopensWithOneCompleteRound(int killAfterRounds)
    {
        int lastReported = RunLoopAndKill(killAfterRounds);

        using var store = OpenStore();
        Assert.True(store.TryGet("int_0", out var first));
        int round = first.Int;
        // The kill may land after a save the probe had no time to report, never before one it reported.
        Assert.True(round >= lastReported, "store holds round " + round + ", probe reported " + lastReported);
        for (int k = 0; k < Probe.KeyCount; k++)
        {
            Assert.True(store.TryGet("int_" + k, out var i));
            Assert.True(store.TryGet("float_" + k, out var f));
            Assert.True(store.TryGet("text_" + k, out var t));
            Assert.Equal(round, i.Int);
            Assert.Equal(round + 0.5f, f.Float);
            Assert.StartsWith("round " + round + "x", t.String);
        }
        Assert.True(store.TryGet("gone_" + round, out _));
        Assert.False(store.TryGet("gone_" + (round - 1), out _));
    }

    int RunLoopAndKill(int killAfterRounds)
    {
        using var probe = ProbeProcess.Start(false, "loop", folder.Path);
        int last = 0;
        // A guard against a probe that hangs, not a speed goal.
        var guard = Stopwatch.StartNew();
        while (last < killAfterRounds)
        {
            string line = probe.ReadLine();
            if (line.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(line.AsSpan(6));
            if (guard.Elapsed > TimeSpan.FromMinutes(2)) Assert.Fail("probe made no progress");
        }
        probe.Kill();
        return last;
    }
}
