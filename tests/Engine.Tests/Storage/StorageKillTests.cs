using System.Diagnostics;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>A process killed while it saves in a loop leaves a store that opens and holds one complete save.</summary>
public sealed class StorageKillTests : IDisposable
{
    readonly TempFolder folder = new();

    public StorageKillTests() => new GameRuntime();

    public void Dispose()
    {
        new GameRuntime();
        folder.Dispose();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1500)] // past the first WAL checkpoint (about 1000 pages)
    public void StoreKilledMidSaveReopensWithOneCompleteRound(int killAfterRounds)
    {
        int lastReported = RunProbeAndKill(killAfterRounds);

        using var store = new SqliteKeyValueBackend(Path.Combine(folder.Path, SqliteKeyValueBackend.DefaultFileName));
        Assert.True(store.TryGet("int_0", out var first));
        int round = first.Int;
        // The kill may land after a save the probe had no time to report, never before one it reported.
        Assert.True(round >= lastReported, "store holds round " + round + ", probe reported " + lastReported);
        for (int k = 0; k < StorageKillProbe.Program.KeyCount; k++)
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

    int RunProbeAndKill(int killAfterRounds)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "StorageKillProbe.dll");
        var psi = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(probe);
        psi.ArgumentList.Add(folder.Path);
        using var p = Process.Start(psi)!;
        int last = 0;
        try
        {
            // A guard against a probe that hangs, not a speed goal.
            var guard = Stopwatch.StartNew();
            while (last < killAfterRounds)
            {
                string? line = p.StandardOutput.ReadLine();
                if (line == null) Assert.Fail("probe ended early: " + p.StandardError.ReadToEnd());
                if (line!.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(line.AsSpan(6));
                if (guard.Elapsed > TimeSpan.FromMinutes(2)) Assert.Fail("probe made no progress");
            }
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return last;
    }

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return MotoPolice.Engine.Net.ExecutableFinder.Find("dotnet") ?? "dotnet";
    }
}
