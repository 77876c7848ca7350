/*
 * Covers two ways a store can refuse writes: file modes, tested through a child process, and a
 * write lock held by another SQLite connection. Both tests first write money 1500 and name Ann,
 * then block writing, save three rounds, and finally reopen the file to see that it still holds
 * 1500. Warnings logged in this process are gathered by a listener; the child process reports its
 * own count in its output.
 */
using Microsoft.Data.Sqlite;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>
/// A store that cannot be written is still read, the game plays on with its changes in memory, and the store
/// says once that progress cannot be saved: saves neither throw nor log again, and nothing reaches the file.
/// </summary>
public sealed class ReadOnlyStoreTests : IDisposable
{
    const string CannotSave = "Progress cannot be saved";

    readonly TempFolder folder = new();
    readonly List<string> warnings = new();
    readonly Action<string, string, Log.Level> listener;

    public ReadOnlyStoreTests()
    {
        GameRuntime.Start();
        // The list is locked here and where it is counted, so a message logged from another thread
        // cannot disturb the count.
        listener = (m, _, level) => { if (level == Log.Level.Warning) lock (warnings) warnings.Add(m); };
        Log.MessageReceived += listener;
    }

    public void Dispose()
    {
        Log.MessageReceived -= listener;
        GameRuntime.Start();
        // A case may have left the folder without write permission, and deleting the files in it
        // needs that permission back.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        folder.Dispose();
    }

    string DbPath => folder.File(SqliteKeyValueBackend.DefaultFileName);

    /// <summary>
    /// The store is closed on return, so modes can be changed or a lock taken without this
    /// connection in the way.
    /// </summary>
    void WriteStartingStore()
    {
        using var store = Prefs.OpenAt(DbPath);
        Prefs.SetInt("money", 1500);
        Prefs.SetString("name", "Ann");
        Prefs.Save();
    }

    int CannotSaveWarnings() { lock (warnings) return warnings.Count(w => w.StartsWith(CannotSave, StringComparison.Ordinal)); }

    const UnixFileMode ReadOnlyMode = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    const UnixFileMode ReadWriteMode = ReadOnlyMode | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
    /// <summary>
    /// A folder without the execute bit cannot be entered even to read a known file, so this is
    /// added to both folder modes: 0444 becomes 0555 and 0666 becomes 0777.
    /// </summary>
    const UnixFileMode Traverse = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    [Theory]
    [InlineData("read-only file", false, true)]
    [InlineData("read-only folder", true, false)]
    [InlineData("read-only file in a read-only folder", true, true)]
    public void AWriteProtectedStoreIsReadAndPlayGoesOn(string what, bool folderReadOnly, bool fileReadOnly)
    {
        WriteStartingStore();
        // Root ignores file modes, so the probe then runs as an unprivileged user, who must reach the folder.
        File.SetUnixFileMode(DbPath, fileReadOnly ? ReadOnlyMode : ReadWriteMode);
        File.SetUnixFileMode(folder.Path, (folderReadOnly ? ReadOnlyMode : ReadWriteMode) | Traverse);

        (List<string> lines, int exit, string errors) result;
        using (var probe = ProbeProcess.Start(true, "readonly", folder.Path)) result = probe.ReadToExit();

        string context = what + ": " + string.Join(" | ", result.lines) + " / " + result.errors;
        Assert.True(result.exit == 0, context);
        // Three saves return normally and money reads 3 from memory, yet one warning is counted
        // for the three.
        Assert.Equal(
            new[] { "read money 1500", "read name Ann", "saved 1", "saved 2", "saved 3", "money 3", "cannot-save warnings 1" },
            result.lines);
        using var reopened = new SqliteKeyValueBackend(DbPath);
        Assert.True(reopened.TryGet("money", out var money));
        Assert.Equal(1500, money.Int);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALockedStoreIsReadAndLaterSavesStayInMemory(bool lockedBeforeOpen)
    {
        WriteStartingStore();
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        other.Open();
        using var hold = other.CreateCommand();
        // BEGIN IMMEDIATE takes SQLite's write lock without changing anything; other connections
        // can still read.
        hold.CommandText = "BEGIN IMMEDIATE;";

        SqliteKeyValueBackend store;
        // With the lock taken first, the open itself meets it; in the other order the store opens
        // normally and a save is the first to meet it.
        if (lockedBeforeOpen) { hold.ExecuteNonQuery(); store = Prefs.OpenAt(DbPath); }
        else { store = Prefs.OpenAt(DbPath); hold.ExecuteNonQuery(); }
        using (store)
        {
            Assert.Equal(1500, Prefs.GetInt("money"));
            Assert.Equal("Ann", Prefs.GetString("name"));
            for (int round = 1; round <= 3; round++)
            {
                Prefs.SetInt("money", round);
                Prefs.Save();
            }
            Assert.Equal(3, Prefs.GetInt("money"));
            Assert.True(store.IsReadOnly);
            Assert.Equal(1, CannotSaveWarnings());
        }

        // The lock must go before the reopen: a writable store then shows that being read-only
        // belonged to the earlier instance and left no mark in the file.
        using var rollback = other.CreateCommand();
        rollback.CommandText = "ROLLBACK;";
        rollback.ExecuteNonQuery();
        using var reopened = new SqliteKeyValueBackend(DbPath);
        Assert.False(reopened.IsReadOnly);
        Assert.True(reopened.TryGet("money", out var money));
        Assert.Equal(1500, money.Int);
    }
}
