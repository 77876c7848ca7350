/*
 * Runs the static Prefs class against a SQLite file in a temporary folder. Prefs.OpenAt makes that
 * file the one Prefs reads and writes, and disposing the returned store closes it. The tests
 * mostly write in one using block and check in a later one, so the values must come from the file
 * and not from memory. Rows that Prefs would not write itself are inserted with plain SQL while no
 * store is open.
 */
using Microsoft.Data.Sqlite;
using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

public sealed class SqliteKeyValueBackendTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly List<string> warnings = new();
    readonly Action<string, string, Log.Level> listener;

    public SqliteKeyValueBackendTests()
    {
        GameRuntime.Start();
        listener = (m, _, level) => { if (level == Log.Level.Warning) warnings.Add(m); };
        Log.MessageReceived += listener;
    }

    public void Dispose()
    {
        // The event is static, so a listener left behind would keep this instance alive and go on
        // collecting messages from later tests.
        Log.MessageReceived -= listener;
        folder.Dispose();
    }

    /// <summary>
    /// Runs SQL on a connection of its own; with pooling off, the file is really closed on return
    /// and the next Prefs.OpenAt starts fresh.
    /// </summary>
    void ExecuteRaw(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = folder.File("prefs.db"), Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void SavedValuesSurviveAReopenWithTheirTypes()
    {
        using (var store = Prefs.OpenAt(folder.File("prefs.db")))
        {
            Prefs.SetInt("money", 1500);
            Prefs.SetFloat("distance", 12.345f);
            Prefs.SetString("Map", "Map 2 ünïcode");
            Prefs.SetString("empty", "");
            Prefs.Save();
        }

        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.Equal(1500, Prefs.GetInt("money"));
            // An exact comparison is right here: a double holds any finite float without loss, so
            // 12.345f comes back from the real column as the same float.
            Assert.Equal(12.345f, Prefs.GetFloat("distance"));
            Assert.Equal("Map 2 ünïcode", Prefs.GetString("Map"));
            // An empty string is a stored value, not a missing one; if it were taken as missing,
            // the next line would get "default".
            Assert.True(Prefs.HasKey("empty"));
            Assert.Equal("", Prefs.GetString("empty", "default"));
            // A value read as another type gives the default, as the types are kept apart.
            Assert.Equal(7, Prefs.GetInt("distance", 7));
            Assert.Equal("d", Prefs.GetString("money", "d"));
        }
    }

    /// <summary>
    /// Closing a store does not save it: a was saved as 1, so the later 2 is dropped, and b never
    /// reached a save.
    /// </summary>
    [Fact]
    public void UnsavedChangesAreLostOnReopen()
    {
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Prefs.SetInt("a", 1);
            Prefs.Save();
            Prefs.SetInt("a", 2);
            Prefs.SetInt("b", 3);
        }
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.Equal(1, Prefs.GetInt("a"));
            Assert.False(Prefs.HasKey("b"));
        }
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheDiskOnSave()
    {
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Prefs.SetInt("keep", 1);
            Prefs.SetInt("drop", 2);
            Prefs.Save();
            Prefs.DeleteKey("drop");
            Prefs.Save();
        }
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.True(Prefs.HasKey("keep"));
            Assert.False(Prefs.HasKey("drop"));
            // DeleteAll and the following SetString share one Save, so their order has to be kept;
            // clearing after the write would lose "after" too.
            Prefs.DeleteAll();
            Prefs.SetString("after", "x");
            Prefs.Save();
        }
        using (var store = Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.Equal(new[] { "after" }, store.All().Select(kv => kv.Key).ToArray());
        }
    }

    /// <summary>
    /// The same key goes from int 5 to text "five". Reading it as an int must then give 0, the
    /// default when none is passed; a 5 would mean the old number had outlived the change of type.
    /// </summary>
    [Fact]
    public void AValueChangedToAnotherTypeIsStoredWithTheNewType()
    {
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Prefs.SetInt("k", 5);
            Prefs.Save();
            Prefs.SetString("k", "five");
            Prefs.Save();
        }
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.Equal("five", Prefs.GetString("k"));
            Assert.Equal(0, Prefs.GetInt("k"));
        }
    }

    /// <summary>
    /// The override is static and would redirect later tests, so it is cleared in a finally block
    /// even when an assertion fails.
    /// </summary>
    [Fact]
    public void OpenDefaultUsesTheOverriddenDataFolder()
    {
        GameDataFolder.Override(folder.File("data"));
        try
        {
            using var store = Prefs.OpenDefault();
            Assert.Equal(Path.Combine(folder.File("data"), SqliteKeyValueBackend.DefaultFileName), store.FilePath);
            Assert.True(File.Exists(store.FilePath));
        }
        finally { GameDataFolder.Override(null); }
    }

    // Rows another build, a tool or a damaged file could leave: (key, kind, int_value, real_value, text_value).
    [Theory]
    [InlineData("'bad'", "0", "2147483648", "NULL", "NULL")]
    [InlineData("'bad'", "0", "-2147483649", "NULL", "NULL")]
    [InlineData("'bad'", "0", "'seven'", "NULL", "NULL")]
    [InlineData("'bad'", "0", "1.5", "NULL", "NULL")]
    [InlineData("'bad'", "0", "NULL", "NULL", "NULL")]
    [InlineData("'bad'", "0", "x'0102'", "NULL", "NULL")]
    [InlineData("'bad'", "1", "NULL", "'fast'", "NULL")]
    [InlineData("'bad'", "1", "NULL", "NULL", "NULL")] // how SQLite stores a NaN
    [InlineData("'bad'", "1", "NULL", "x'00'", "NULL")]
    [InlineData("'bad'", "1", "NULL", "9e999", "NULL")]
    [InlineData("'bad'", "1", "NULL", "-9e999", "NULL")]
    [InlineData("'bad'", "1", "NULL", "1e300", "NULL")] // beyond single precision
    [InlineData("'bad'", "2", "NULL", "NULL", "NULL")]
    [InlineData("'bad'", "2", "NULL", "NULL", "x'00ff'")]
    [InlineData("'bad'", "7", "1", "NULL", "NULL")]
    [InlineData("'bad'", "4294967296", "1", "NULL", "NULL")]
    [InlineData("'bad'", "'int'", "1", "NULL", "NULL")]
    [InlineData("x'626164'", "0", "1", "NULL", "NULL")]
    public void ABadRowIsSkippedWithAWarningAndTheRestLoadAndSave(string key, string kind, string i, string r, string t)
    {
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Prefs.SetInt("money", 1500);
            Prefs.SetFloat("distance", 12.5f);
            Prefs.SetString("name", "Ann");
            Prefs.Save();
        }
        // The arguments are SQL literals pasted in unquoted, so a column can receive text, a blob
        // or NULL whatever its declared type. The numbers sit just past a limit: 2147483648 is
        // int.MaxValue plus one, 9e999 overflows a double to infinity, and 1e300 fits a double but
        // not a float, which ends near 3.4e38. Kind 4294967296 is 2 to the power 32, which would
        // turn into the valid kind 0 if cut to 32 bits.
        ExecuteRaw($"INSERT INTO prefs (key, kind, int_value, real_value, text_value) VALUES ({key}, {kind}, {i}, {r}, {t});");

        using (var store = Prefs.OpenAt(folder.File("prefs.db")))
        {
            // Sorting makes the check independent of the order in which the store lists its keys;
            // a fourth key would mean the bad row got through.
            Assert.Equal(new[] { "distance", "money", "name" }, store.All().Select(kv => kv.Key).Order(StringComparer.Ordinal));
            Assert.Equal(1500, Prefs.GetInt("money"));
            Assert.Equal(12.5f, Prefs.GetFloat("distance"));
            Assert.Equal("Ann", Prefs.GetString("name"));
            // Exactly one warning must name the bad row. The second prefix serves the case whose
            // key is itself a blob.
            Assert.Single(warnings, w => w.StartsWith("Skipping the stored value of key \"bad\"", StringComparison.Ordinal)
                                          || w.StartsWith("Skipping the stored value of key \"blob", StringComparison.Ordinal));
            // One bad row must not turn the store read-only, so the new 900 has to reach the file.
            Assert.False(store.IsReadOnly);
            Prefs.SetInt("money", 900);
            Prefs.Save();
        }
        using (Prefs.OpenAt(folder.File("prefs.db")))
            Assert.Equal(900, Prefs.GetInt("money"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANonFiniteFloatReadsAsAbsent(float bad)
    {
        // The good value 2 is saved first, so a non-finite write has to remove it. If the write
        // were merely ignored, the key would still exist and read as 2 instead of the default 3,
        // here or after the reopen.
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Prefs.SetFloat("camera", 2f);
            Prefs.Save();
            Prefs.SetFloat("camera", bad);
            Assert.False(Prefs.HasKey("camera"));
            Assert.Equal(3f, Prefs.GetFloat("camera", 3f));
            Prefs.Save();
        }
        using (Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.False(Prefs.HasKey("camera"));
            Assert.Equal(3f, Prefs.GetFloat("camera", 3f));
        }
        // A store that holds one anyway (set below Prefs) still reads as absent through Prefs.
        Prefs.Use(new MemoryKeyValueBackend());
        Prefs.Backend.Set("camera", PrefValue.Of(bad));
        Assert.False(Prefs.HasKey("camera"));
        Assert.Equal(3f, Prefs.GetFloat("camera", 3f));
    }
}
