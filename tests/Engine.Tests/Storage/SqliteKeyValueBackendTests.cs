using MotoPolice.Engine.Storage;

namespace MotoPolice.Engine.Tests.Storage;

public sealed class SqliteKeyValueBackendTests : IDisposable
{
    readonly TempFolder folder = new();

    public SqliteKeyValueBackendTests() => new GameRuntime();

    public void Dispose()
    {
        new GameRuntime();
        folder.Dispose();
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
            Assert.Equal(12.345f, Prefs.GetFloat("distance"));
            Assert.Equal("Map 2 ünïcode", Prefs.GetString("Map"));
            Assert.True(Prefs.HasKey("empty"));
            Assert.Equal("", Prefs.GetString("empty", "default"));
            // A value read as another type gives the default, as the types are kept apart.
            Assert.Equal(7, Prefs.GetInt("distance", 7));
            Assert.Equal("d", Prefs.GetString("money", "d"));
        }
    }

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
            Prefs.DeleteAll();
            Prefs.SetString("after", "x");
            Prefs.Save();
        }
        using (var store = Prefs.OpenAt(folder.File("prefs.db")))
        {
            Assert.Equal(new[] { "after" }, store.All().Select(kv => kv.Key).ToArray());
        }
    }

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
}
