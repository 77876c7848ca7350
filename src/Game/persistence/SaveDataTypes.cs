namespace MotoPolice.Game.Persistence;

/// <summary>The stored records. Each name is, letter for letter, its record's key in <see cref="StorageKeys"/>.</summary>
public enum SaveDataTypes
{
    /// <summary>Reserved; nothing is stored under it.</summary>
    SavedData_Levels = 0,
    SavedData_Settings = 1,
    SavedData_Analytics = 2,
}
