/*
 * Checks that each way of saving leaves its data in the SQLite file by the time the call returns.
 * Every row opens Prefs on a file in a folder of its own, changes settings and money, saves by one
 * route, then reads the expected keys through a second connection while the first is still open.
 * Reading back through Prefs alone could not tell a committed row from one held by its own
 * connection.
 */
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Tests.Spine;

/// <summary>A save is on disk when it returns: another connection to the file reads it at once.</summary>
public sealed class SaveDurabilityTests : SpineTestBase
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "motopolice-save-" + Guid.NewGuid().ToString("N"));

    public SaveDurabilityTests() => Directory.CreateDirectory(dir);

    [Theory]
    [InlineData("settings")]
    [InlineData("progress")]
    [InlineData("both")]
    public void EachSaveIsCommittedToTheFileWhenItReturns(string which)
    {
        string file = Path.Combine(dir, SqliteKeyValueBackend.DefaultFileName);
        try
        {
            using (Prefs.OpenAt(file))
            {
                var m = NewSaveManager();
                m.PlayerSettings.IsRightHanded = false;
                m.PlayerAnalytics.PlayerMoney = 750;
                var expected = new List<SaveDataTypes>();
                switch (which)
                {
                    case "settings": m.SaveSingle(SaveDataTypes.SavedData_Settings); expected.Add(SaveDataTypes.SavedData_Settings); break;
                    case "progress": m.AddMoney(250); expected.AddRange(new[] { SaveDataTypes.SavedData_Settings, SaveDataTypes.SavedData_Analytics }); break;
                    default: m.SaveData(); expected.AddRange(new[] { SaveDataTypes.SavedData_Settings, SaveDataTypes.SavedData_Analytics }); break;
                }

                // Opened before Prefs is closed, so a write that reaches the file only on closing
                // would be missing here and fail the test.
                using var onDisk = new SqliteKeyValueBackend(file);
                foreach (var type in expected)
                {
                    Assert.True(onDisk.TryGet(type.ToString(), out var stored), type + " is not on disk");
                    Assert.Equal(Prefs.GetString(type.ToString()), stored.String);
                }
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
