using Microsoft.Data.Sqlite;

namespace MotoPolice.Engine.Storage;

/// <summary>
/// The key-value store on disk: one SQLite table, values typed int, float or string. Every value is held in
/// memory; Save writes the changes since the last save in one committed transaction, so a crash or a kill loses
/// at most the unsaved changes and leaves the file as it was after some complete save.
///
/// Rows are read one by one: a row that does not hold a value of its kind (a wrong SQLite type, an int out of
/// Int32 range, a NULL, a blob, a float that is not finite) is skipped with a warning and the rest still load.
///
/// A store that cannot be written (the file or its folder is read-only, another process holds the write lock,
/// or the disk is full or failing when the store is opened) is still read; the store then says once that progress cannot be saved, and from then on Save keeps
/// the changes in memory for the rest of the run without writing, throwing or logging again. A store file that
/// is a symbolic link is not opened at all (see FindLink): the run keeps its values in memory.
/// </summary>
public sealed class SqliteKeyValueBackend : IKeyValueBackend, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    // How long a statement waits for another connection's lock: SQLite's own wait, and the command timeout
    // (whole seconds) within which the driver retries it. A healthy writer holds the lock for well under a
    // millisecond; one held for a second means another process owns the store, and waiting longer in the
    // middle of a frame would freeze the game. The store then turns read-only, so this wait happens once.
    const int BusyTimeoutMs = 100;
    const int CommandTimeoutSeconds = 1;

    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
        "int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;";

    const string UpsertSql =
        "INSERT INTO prefs (key, kind, int_value, real_value, text_value) VALUES ($k, $kind, $i, $r, $t) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
        "real_value = excluded.real_value, text_value = excluded.text_value;";

    readonly SqliteConnection? connection;
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    // Keys changed since the last save; a null value means the key was deleted.
    readonly Dictionary<string, PrefValue?> pending = new(StringComparer.Ordinal);
    bool clearAllPending;
    bool disposed;

    // Made once on a writable store and reused by every save, so a save does not compile its SQL again.
    SqliteCommand? clearCommand, upsertCommand, deleteCommand;
    SqliteParameter? upsertKey, upsertKind, upsertInt, upsertReal, upsertText, deleteKey;

    public string FilePath { get; }

    // A test makes the writable set-up fail here as a full or failing disk would, in its own flow of code only.
    static readonly AsyncLocal<Action?> failSetup = new();
    internal static Action? FailSetupForTests { get => failSetup.Value; set => failSetup.Value = value; }

    public SqliteKeyValueBackend(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        if (FindLink() is string link)
        {
            // Never opened, not even for reading: SQLite would follow the link, and a reader may still create
            // files beside the file it leads to. The run goes on with an empty store in memory.
            BecomeReadOnly(Path.GetFileName(link) + " is a symbolic link, which the game does not follow");
            return;
        }
        string? problem;
        try { connection = OpenWritable(out problem); }
        catch (Exception ex) when (CannotSetUp(ex)) { connection = null; problem = ex.Message; }
        if (connection == null)
        {
            values.Clear();
            connection = OpenForReading();
            BecomeReadOnly(problem ?? "the store could not be opened for writing");
        }
        else PrepareSaveCommands(connection);
    }

    public int SaveCount { get; private set; }
    public bool HasUnsavedChanges => clearAllPending || pending.Count > 0;

    /// <summary>True once the store was found unwritable; saves then keep changes in memory only.</summary>
    public bool IsReadOnly { get; private set; }

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        pending[key] = value;
    }

    public void Delete(string key)
    {
        if (key == null) return;
        values.Remove(key);
        pending[key] = null;
    }

    public void DeleteAll()
    {
        values.Clear();
        pending.Clear();
        clearAllPending = true;
    }

    public IEnumerable<KeyValuePair<string, PrefValue>> All() => values;

    /// <summary>
    /// Writes pending changes in one committed transaction. On a read-only store it does nothing (the store said
    /// so once). Throws on any other failure; the changes then stay pending.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (IsReadOnly) return;
        if (!HasUnsavedChanges) { SaveCount++; return; }
        try { WritePending(); }
        catch (SqliteException ex) when (IsUnwritable(ex))
        {
            BecomeReadOnly(ex.Message);
            return;
        }
        pending.Clear();
        clearAllPending = false;
        SaveCount++;
    }

    /// <summary>Closes the file. Unsaved changes are dropped, as after a crash.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        clearCommand?.Dispose();
        upsertCommand?.Dispose();
        deleteCommand?.Dispose();
        connection?.Dispose();
    }

    /// <summary>
    /// Opens the file for reading and writing, sets it up and loads it. Null (with the reason) when the file
    /// opens but cannot be written; throws when it cannot be opened or read at all.
    /// </summary>
    SqliteConnection? OpenWritable(out string? problem)
    {
        problem = null;
        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var c = Connect(FilePath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            c.Open();
            Execute(c, "PRAGMA busy_timeout=" + BusyTimeoutMs + ";");
            failSetup.Value?.Invoke();
            // SQLite opens a write-protected file read-only without an error.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
            {
                problem = "the file is read-only";
                c.Dispose();
                return null;
            }
            Execute(c, "PRAGMA journal_mode=WAL;");
            // NORMAL, not FULL: in WAL mode a committed transaction is in the operating system's hands when
            // Commit returns, so it survives a kill or a crash of the game; only a power cut or an OS crash can
            // lose the last few saves, and even then the file stays as after some complete save. FULL would add
            // a flush to the device on every save, which costs milliseconds on phone storage and laptop disks,
            // and the game saves in the middle of a frame after every reward or setting change.
            Execute(c, "PRAGMA synchronous=NORMAL;");
            Execute(c, CreateTableSql);
            // Takes and drops the write lock: fails here, not at the first save, when another process holds it.
            Execute(c, "BEGIN IMMEDIATE;");
            Execute(c, "ROLLBACK;");
            Load(c);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens an unwritable store for reading only and loads what it holds. A database in WAL mode in a
    /// read-only folder cannot set up its shared-memory file, so the last try reads the file as immutable
    /// (which sees only what was checkpointed into the main file). Null when nothing can be read.
    /// </summary>
    SqliteConnection? OpenForReading()
    {
        if (!File.Exists(FilePath)) return null;
        string[] sources = { FilePath, new Uri(FilePath).AbsoluteUri + "?immutable=1" };
        foreach (string source in sources)
        {
            var c = Connect(source, SqliteOpenMode.ReadOnly);
            try
            {
                c.Open();
                Execute(c, "PRAGMA busy_timeout=" + BusyTimeoutMs + ";");
                Load(c);
                return c;
            }
            catch (SqliteException)
            {
                values.Clear();
                c.Dispose();
            }
        }
        return null;
    }

    void BecomeReadOnly(string reason)
    {
        IsReadOnly = true;
        Log.Warning("Progress cannot be saved: the store " + FilePath + " cannot be written (" + reason +
                    "). The game plays on; changes made now last until it quits.");
    }

    // The files SQLite opens beside the store: the write-ahead log, its shared-memory index and the rollback journal.
    static readonly string[] SideFileSuffixes = { "-wal", "-shm", "-journal" };

    /// <summary>
    /// The store file or one of its side files when it is a symbolic link (even one that leads nowhere): SQLite
    /// follows such a link and would write wherever it leads, out of the data folder. Every other data file of
    /// the game refuses a link the same way. Null when there is none.
    /// </summary>
    string? FindLink()
    {
        if (IsLink(FilePath)) return FilePath;
        foreach (string suffix in SideFileSuffixes)
            if (IsLink(FilePath + suffix)) return FilePath + suffix;
        return null;
    }

    static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// A failure of the writable set-up after which the store is still read: it cannot be written, or writing
    /// failed (a full disk, an I/O error such as a shared-memory index that cannot grow). Reading the saved
    /// values never depends on being able to write.
    /// </summary>
    static bool CannotSetUp(Exception ex) => IsUnwritable(ex) ||
        ex is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR };

    static bool IsUnwritable(Exception ex) => ex switch
    {
        UnauthorizedAccessException => true,
        SqliteException s => s.SqliteErrorCode is SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_BUSY
            or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_CANTOPEN,
        _ => false,
    };

    static SqliteConnection Connect(string source, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = CommandTimeoutSeconds,
    }.ToString());

    void PrepareSaveCommands(SqliteConnection c)
    {
        clearCommand = c.CreateCommand();
        clearCommand.CommandText = "DELETE FROM prefs;";

        upsertCommand = c.CreateCommand();
        upsertCommand.CommandText = UpsertSql;
        upsertKey = upsertCommand.Parameters.Add("$k", SqliteType.Text);
        upsertKind = upsertCommand.Parameters.Add("$kind", SqliteType.Integer);
        upsertInt = upsertCommand.Parameters.Add("$i", SqliteType.Integer);
        upsertReal = upsertCommand.Parameters.Add("$r", SqliteType.Real);
        upsertText = upsertCommand.Parameters.Add("$t", SqliteType.Text);

        deleteCommand = c.CreateCommand();
        deleteCommand.CommandText = "DELETE FROM prefs WHERE key = $k;";
        deleteKey = deleteCommand.Parameters.Add("$k", SqliteType.Text);
    }

    void WritePending()
    {
        using var tx = connection!.BeginTransaction();
        clearCommand!.Transaction = tx;
        upsertCommand!.Transaction = tx;
        deleteCommand!.Transaction = tx;
        if (clearAllPending) clearCommand.ExecuteNonQuery();
        foreach (var (key, change) in pending)
        {
            if (change is not PrefValue v)
            {
                deleteKey!.Value = key;
                deleteCommand.ExecuteNonQuery();
                continue;
            }
            upsertKey!.Value = key;
            upsertKind!.Value = (int)v.Kind;
            upsertInt!.Value = v.Kind == PrefValue.ValueKind.Int ? v.Int : DBNull.Value;
            upsertReal!.Value = v.Kind == PrefValue.ValueKind.Float ? (double)v.Float : DBNull.Value;
            upsertText!.Value = v.Kind == PrefValue.ValueKind.String ? v.String ?? string.Empty : DBNull.Value;
            upsertCommand.ExecuteNonQuery();
        }
        tx.Commit();
    }

    void Load(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (StoredRow.TryRead(r, out string key, out var value, out string problem)) values[key] = value;
            else Log.Warning("Skipping the stored value of key \"" + key + "\": " + problem + ".");
        }
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
