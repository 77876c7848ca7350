/*
 * Drives SqliteKeyValueBackend directly, without Prefs, through opens where writing is refused:
 * the store file or one of its side files is a symbolic link, the disk is full, or the setup fails
 * with a simulated error. In these cases the store must open as read-only, keep answering reads,
 * and log one warning that names its path. The link tests also check that the file behind the link
 * is left as it was. The warnings come from a listener that the constructor adds and Dispose
 * removes.
 */
using Microsoft.Data.Sqlite;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

/// <summary>
/// The store never writes through a symbolic link, and a store that cannot be written at start (a full disk)
/// is still read: the player's records are there for the run.
/// </summary>
public sealed class StoreLinkAndFullDiskTests : IDisposable
{
    const string CannotSave = "Progress cannot be saved";

    readonly TempFolder folder = new();
    /// <summary>
    /// Holds link targets that lie outside the store's own folder.
    /// </summary>
    readonly TempFolder outside = new();
    readonly List<string> warnings = new();
    readonly Action<string, string, Log.Level> listener;

    public StoreLinkAndFullDiskTests()
    {
        GameRuntime.Start();
        listener = (m, _, level) => { if (level == Log.Level.Warning) lock (warnings) warnings.Add(m); };
        Log.MessageReceived += listener;
    }

    public void Dispose()
    {
        Log.MessageReceived -= listener;
        GameRuntime.Start();
        folder.Dispose();
        outside.Dispose();
    }

    /// <summary>
    /// Counts only warnings that also contain the given path, so a message about another store does
    /// not add to the number.
    /// </summary>
    int CannotSaveWarnings(string path)
    {
        lock (warnings) return warnings.Count(w => w.StartsWith(CannotSave, StringComparison.Ordinal) && w.Contains(path, StringComparison.Ordinal));
    }

    /// <summary>A plain SQLite file (rollback journal, one table of its own) that is not a store of ours.</summary>
    static void MakeForeignDatabase(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('mine');";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite names its side files by adding these endings to the database path: write-ahead log,
    /// shared memory and rollback journal.
    /// </summary>
    static string[] SideFiles(string path) => new[] { path + "-wal", path + "-shm", path + "-journal" };

    [Theory]
    [InlineData("an existing database outside the folder")]
    [InlineData("a missing file outside the folder")]
    [InlineData("a file inside the folder")]
    public void AStoreFileThatIsASymbolicLinkIsNeverWrittenThrough(string target)
    {
        string link = folder.File(SqliteKeyValueBackend.DefaultFileName);
        // Both "outside" cases aim at victim.db; they differ in whether the file is created on the
        // next line.
        string aim = target switch
        {
            "a file inside the folder" => folder.File("elsewhere.db"),
            _ => outside.File("victim.db"),
        };
        if (target != "a missing file outside the folder") MakeForeignDatabase(aim);
        // Null stands for a missing target, so the later comparison also fails if the store
        // created the file through the link.
        byte[]? before = File.Exists(aim) ? File.ReadAllBytes(aim) : null;
        File.CreateSymbolicLink(link, aim);

        using (var store = new SqliteKeyValueBackend(link))
        {
            Assert.True(store.IsReadOnly);
            // The foreign database's content must not show up as stored values, and a missing
            // target reads as an empty store.
            Assert.Empty(store.All());
            store.Set("money", PrefValue.Of(5000));
            store.Save();
            store.Save();
            Assert.True(store.TryGet("money", out var held), "the change is kept in memory for the run");
            Assert.Equal(5000, held.Int);
        }

        Assert.Equal(1, CannotSaveWarnings(link));
        Assert.Equal(before, File.Exists(aim) ? File.ReadAllBytes(aim) : null);
        // The names are checked beside the target as well as beside the link, since a journal
        // could be made at either place. A side file that is itself a link counts as made too.
        foreach (string side in SideFiles(aim).Concat(SideFiles(link)))
            Assert.False(File.Exists(side) || new FileInfo(side).LinkTarget != null, side + " was made");
        // The link must still be a link: replacing it with a real file would also have left the
        // target untouched.
        Assert.NotNull(new FileInfo(link).LinkTarget);
    }

    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    [InlineData("-journal")]
    public void AJournalFileThatIsASymbolicLinkKeepsTheStoreFromWriting(string suffix)
    {
        string db = folder.File(SqliteKeyValueBackend.DefaultFileName);
        // A real store is written and closed first, so the link is the one thing wrong at the next
        // open. The clean close also leaves the side file's name free, which CreateSymbolicLink
        // needs, as it throws when the path is taken.
        using (var first = new SqliteKeyValueBackend(db))
        {
            first.Set("money", PrefValue.Of(1200));
            first.Save();
        }
        string aim = outside.File("victim" + suffix);
        File.WriteAllText(aim, "not a journal");
        File.CreateSymbolicLink(db + suffix, aim);

        using (var store = new SqliteKeyValueBackend(db))
        {
            // Already read-only after the open, before a save is tried.
            Assert.True(store.IsReadOnly);
            store.Set("money", PrefValue.Of(1));
            store.Save();
        }
        Assert.Equal(1, CannotSaveWarnings(db));
        Assert.Equal("not a journal", File.ReadAllText(aim));
    }

    /// <summary>Stores a record the way the game does, closes the store cleanly, and gives back the file's path.</summary>
    static string WriteRecords(string dir)
    {
        string db = Path.Combine(dir, SqliteKeyValueBackend.DefaultFileName);
        using var store = new SqliteKeyValueBackend(db);
        store.Set("SavedData_Analytics", PrefValue.Of("money 25000"));
        store.Set("RewardValue", PrefValue.Of(490));
        store.Save();
        return db;
    }

    /// <summary>
    /// Checks one text and one int value, so both kinds written by WriteRecords must be readable
    /// while the store cannot write.
    /// </summary>
    static void AssertRecordsRead(SqliteKeyValueBackend store)
    {
        Assert.True(store.TryGet("SavedData_Analytics", out var record), "the progress record was not read");
        Assert.Equal("money 25000", record.String);
        Assert.True(store.TryGet("RewardValue", out var reward));
        Assert.Equal(490, reward.Int);
    }

    [Fact]
    public void AStoreOnAFullDiskIsStillRead()
    {
        // Root is tested first, so no trial mount is run for other users. Returning early lets the
        // test pass without having checked a real full disk.
        if (!ProbeProcess.IsRoot || !Mount.CanMountTmpfs())
        {
            // The same failure, as SQLite reports it, is made at open by the next test.
            Console.WriteLine("AStoreOnAFullDiskIsStillRead: needs root to mount a small tmpfs; the simulated full disk covers it.");
            return;
        }
        string disk = Path.Combine(folder.Path, "disk");
        Directory.CreateDirectory(disk);
        using var mount = Mount.Tmpfs(disk, "256k");
        // The records have to be written before Fill, as nothing fits afterwards.
        string db = WriteRecords(disk);
        Mount.Fill(disk);

        // Declared after the mount, so it is disposed first and the database is closed before the
        // tmpfs is unmounted.
        using var store = new SqliteKeyValueBackend(db);
        AssertRecordsRead(store);
        Assert.True(store.IsReadOnly);
        store.Set("RewardValue", PrefValue.Of(343));
        store.Save();
        Assert.Equal(1, CannotSaveWarnings(db));
    }

    [Theory]
    [InlineData(SQLitePCL.raw.SQLITE_FULL)]
    [InlineData(SQLitePCL.raw.SQLITE_IOERR)]
    public void AWriteFailureAtOpenStillReadsTheRecords(int code)
    {
        string db = WriteRecords(folder.Path);
        // The hook is static and makes the setup at open throw, so it must be set after
        // WriteRecords, which needs a working store, and reset in the finally block, or later
        // stores in this process would fail as well.
        SqliteKeyValueBackend.FailSetupForTests = () => throw new SqliteException("simulated failure", code);
        try
        {
            using var store = new SqliteKeyValueBackend(db);
            AssertRecordsRead(store);
            Assert.True(store.IsReadOnly);
        }
        finally { SqliteKeyValueBackend.FailSetupForTests = null; }
        // No save was made here, so the one warning comes from the open itself.
        Assert.Equal(1, CannotSaveWarnings(db));
    }
}
