/*
 * Each test names a probe mode and how many output lines to wait for. RunAndKill starts the child
 * on this instance's temporary folder, reads those lines, kills it and opens the store file it
 * left. The tests then compare the stored values with the probe's constants or with figures it
 * printed. The caller owns the returned store and disposes it before Dispose deletes the folder.
 */
using System.Globalization;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using Probe = MotoPolice.SaveKillProbe.Program;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>
/// Every kind of stored value survives a SIGKILL that comes after the game changed it: a child process changes
/// it through the game's own code, says so and is killed; the value is then in the store on disk.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "motopolice-kill-" + Guid.NewGuid().ToString("N"));

    public SaveKillTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Clean-up is best effort: a file still held or protected must not fail a test whose
        // assertions passed.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Runs the probe until it prints its last line, kills it, and opens what it left on disk.</summary>
    (List<string> Lines, SqliteKeyValueBackend Store) RunAndKill(string mode, int lines)
    {
        var said = new List<string>();
        using (var probe = SaveKillProbeProcess.Start(mode, dir))
        {
            // Each read blocks until the child prints, so the kill can't come before the line that
            // was waited for. The count must match what the mode prints: asking for more fails
            // once the child ends.
            for (int i = 0; i < lines; i++) said.Add(probe.ReadLine());
            probe.Kill();
        }
        return (said, new SqliteKeyValueBackend(Path.Combine(dir, SqliteKeyValueBackend.DefaultFileName)));
    }

    static PrefValue Stored(SqliteKeyValueBackend store, string key)
    {
        // A missing key fails here by name, so it can't pass for a stored 0, which the consent
        // test expects.
        Assert.True(store.TryGet(key, out var value), key + " is not on disk");
        return value;
    }

    [Fact]
    public void TheCameraAngleIsOnDiskAfterAKill()
    {
        var (lines, store) = RunAndKill("camera", 2);
        using (store)
        {
            Assert.Equal("angle " + Probe.CameraAngle, lines[0]);
            Assert.Equal(Probe.CameraAngle, Stored(store, StorageKeys.CameraAngle).Int);
        }
    }

    [Fact]
    public void TheAdPreferencesAreOnDiskAfterAKill()
    {
        var (_, store) = RunAndKill("consent", 1);
        using (store)
        {
            Assert.Equal(0, Stored(store, StorageKeys.PersonalisationGranted).Int);
            Assert.Equal(1, Stored(store, StorageKeys.MatureUser).Int);
            Assert.Equal(1, Stored(store, StorageKeys.AdmobTestMode).Int);
        }
    }

    [Fact]
    public void TheAdvertDataIsOnDiskAfterAKill()
    {
        var (_, store) = RunAndKill("advert", 1);
        using (store)
        {
            Assert.Equal(Probe.AdvertData, Stored(store, StorageKeys.IASAdvertData).String);
            Assert.Equal(1, Stored(store, StorageKeys.IASTotalGamesLogged).Int);
        }
    }

    [Fact]
    public void TheNextRewardValueIsOnDiskAfterAKill()
    {
        var (lines, store) = RunAndKill("reward", 2);
        using (store)
        {
            Assert.Equal("paid " + RewardValue.FirstValue + " next " + RewardValue.Next(RewardValue.FirstValue), lines[0]);
            Assert.Equal(RewardValue.Next(RewardValue.FirstValue), Stored(store, StorageKeys.RewardValue).Int);
            // Only the shape is checked, such as 05/06, not which date it is.
            Assert.Matches(@"^\d\d/\d\d$", Stored(store, StorageKeys.LastDate).String);
        }
    }

    [Fact]
    public void TheDistanceRiddenASecondBeforeAKillIsOnDisk()
    {
        var (lines, store) = RunAndKill("distance", 2);
        using (store)
        {
            Assert.StartsWith("miles ", lines[0]);
            // "miles " is six characters long, so the slice starts at the number. The invariant
            // culture keeps the point a decimal point in every locale.
            float ridden = float.Parse(lines[0].AsSpan(6), NumberStyles.Float, CultureInfo.InvariantCulture);
            Assert.True(ridden > 0f, "the probe rode no distance");
            Assert.Equal("rode on", lines[1]);
            float stored = Stored(store, StorageKeys.DriveDistance).Float;
            // The child rides on after printing its figure, so more may be stored; less would mean
            // that ridden distance was lost.
            Assert.True(stored >= ridden, "stored " + stored + " miles, ridden " + ridden + " more than a second before the kill");
        }
    }
}
