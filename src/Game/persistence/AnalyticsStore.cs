namespace MotoPolice.Game.Persistence;

/// <summary>
/// The progress record. Its stored form is laid down in <see cref="SaveRecordFormat"/> by literal member names,
/// so renaming a field here changes nothing on disk; adding or removing one needs a change of the stored form
/// and a migration of old saves.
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
