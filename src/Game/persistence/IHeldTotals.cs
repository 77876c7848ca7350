namespace MotoPolice.Game.Persistence;

/// <summary>
/// Holds in memory a total it read from storage (the vehicle registry's distance driven). A wipe of the storage
/// has it read the total again, so the old value is not written straight back by the next save.
/// </summary>
public interface IHeldTotals
{
    void ReloadStoredTotals();
}
