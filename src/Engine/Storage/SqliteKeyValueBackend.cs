using Microsoft.Data.Sqlite;

namespace MotoPolice.Engine.Storage;

/// <summary>
/// The key-value store on disk: one SQLite table, values typed int, float or string. Every value is held in
/// memory; Save writes the changes since the last save in one transaction, so a crash or a kill loses at most
/// the unsaved changes and leaves the file as it was after some complete save. The database runs in WAL mode
/// with full synchronisation, so a committed save also survives a power cut.
/// </summary>
public sealed class SqliteKeyValueBackend : IKeyValueBackend, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    readonly SqliteConnection connection;
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    // Keys changed since the last save; a null value means the key was deleted.
    readonly Dictionary<string, PrefValue?> pending = new(StringComparer.Ordinal);
    bool clearAllPending;
    bool disposed;

    public string FilePath { get; }

    public SqliteKeyValueBackend(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        string? dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var csb = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        };
        connection = new SqliteConnection(csb.ToString());
        try
        {
            connection.Open();
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=FULL;");
            Execute("PRAGMA busy_timeout=5000;");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
                    "int_value INTEGER, real_value REAL, text_value TEXT) WITHOUT ROWID;");
            Load();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public int SaveCount { get; private set; }
    public bool HasUnsavedChanges => clearAllPending || pending.Count > 0;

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

    /// <summary>Writes pending changes in one transaction. Throws on failure; the changes then stay pending.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!HasUnsavedChanges) { SaveCount++; return; }

        using (var tx = connection.BeginTransaction())
        {
            if (clearAllPending)
            {
                using var clear = connection.CreateCommand();
                clear.Transaction = tx;
                clear.CommandText = "DELETE FROM prefs;";
                clear.ExecuteNonQuery();
            }

            using var upsert = connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO prefs (key, kind, int_value, real_value, text_value) VALUES ($k, $kind, $i, $r, $t) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, " +
                                 "real_value = excluded.real_value, text_value = excluded.text_value;";
            var pk = upsert.Parameters.Add("$k", SqliteType.Text);
            var pKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            var pi = upsert.Parameters.Add("$i", SqliteType.Integer);
            var pr = upsert.Parameters.Add("$r", SqliteType.Real);
            var pt = upsert.Parameters.Add("$t", SqliteType.Text);

            using var delete = connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
            var dk = delete.Parameters.Add("$k", SqliteType.Text);

            foreach (var (key, change) in pending)
            {
                if (change is not PrefValue v)
                {
                    dk.Value = key;
                    delete.ExecuteNonQuery();
                    continue;
                }
                pk.Value = key;
                pKind.Value = (int)v.Kind;
                pi.Value = v.Kind == PrefValue.ValueKind.Int ? v.Int : DBNull.Value;
                pr.Value = v.Kind == PrefValue.ValueKind.Float ? (double)v.Float : DBNull.Value;
                pt.Value = v.Kind == PrefValue.ValueKind.String ? v.String ?? string.Empty : DBNull.Value;
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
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
        connection.Dispose();
    }

    void Load()
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, real_value, text_value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            var kind = (PrefValue.ValueKind)r.GetInt32(1);
            switch (kind)
            {
                case PrefValue.ValueKind.Int when !r.IsDBNull(2):
                    values[key] = PrefValue.Of(r.GetInt32(2)); break;
                case PrefValue.ValueKind.Float when !r.IsDBNull(3):
                    values[key] = PrefValue.Of((float)r.GetDouble(3)); break;
                case PrefValue.ValueKind.String:
                    values[key] = PrefValue.Of(r.IsDBNull(4) ? string.Empty : r.GetString(4)); break;
                default:
                    Log.Warning("Ignoring stored value of unknown kind for key \"" + key + "\".");
                    break;
            }
        }
    }

    void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
