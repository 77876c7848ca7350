namespace MotoPolice.Game.Persistence;

/// <summary>
/// The progress record. The field order is the member order of its stored form: do not reorder, rename or
/// add fields without a migration, or saved progress no longer loads.
/// </summary>
public sealed class AnalyticsStore
{
    public int TotalPlays;
    public float TotalPlayTime;
    public int TotalLaunches;
    public int TotalCompleted;
    public int TotalFailed;
    public int TotalSkipped;
    public int TotalRetries;
    public int LastSelectedVehicleID;
    public int TotalLevelsUnlocked = 1;
    public int PlayerMoney;
    public bool HasSeenIntroTutorial;
    public bool HasSelectedControls;
    public bool mapPurchased;
    public bool selectedPoliceVersion;
    public bool UnlockedAll;

    public AnalyticsStore Clone() => (AnalyticsStore)MemberwiseClone();
}
