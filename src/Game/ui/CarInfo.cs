using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// One garage vehicle: its price, bars and unlock rules, and its police look (the livery material in its body
/// slot and the siren model). The unlock flags only mirror the stored unlock state in memory.
/// </summary>
public sealed class CarInfo : Component
{
    /// <summary>Slot that a body with a second police material changes too.</summary>
    public const int ExtraPoliceSlot = 3;

    // Scene inputs.
    /// <summary>The key of the vehicle's rewarded-video count is this name followed by "Ads".</summary>
    public string carName = string.Empty;
    public int price;
    public int policePrice;
    public bool unlocked;
    public bool unlockedPolice;
    public float speed, handling, offroad;
    public bool canUnlockByReward;
    public int rewardCount;
    public bool canUnlockByMiles;
    public int needsMeleToUnlock;
    public Material? policeVersion, buggatiExtraMat, standartMat;
    public SceneObject? siren;
    public MeshRenderer? body;
    /// <summary>
    /// The body's material slots, one renderer per slot (a renderer draws one material). Empty means the body
    /// renderer alone is slot 0.
    /// </summary>
    public List<MeshRenderer> bodySlots = new();
    public int materialNumber;
    public bool buggati;

    SaveDataManager? save;

    /// <summary>The run's save data, which holds the police-look choice; handed in by the menu scene.</summary>
    public void Init(SaveDataManager save) => this.save = save ?? throw new ArgumentNullException(nameof(save));

    SaveDataManager Save => save ?? throw new InvalidOperationException("The vehicle card " + Owner.Name + " was not handed the run's save data (Init).");

    /// <summary>The police look on or off, flipping the progress record's choice; saved with its next save.</summary>
    public void SelectPoliceVersion()
    {
        var a = Save.PlayerAnalytics;
        if (a.selectedPoliceVersion)
        {
            SetSlot(materialNumber, standartMat);
            siren?.SetActive(false);
            a.selectedPoliceVersion = false;
            return;
        }
        SetSlot(materialNumber, policeVersion);
        if (buggati) SetSlot(ExtraPoliceSlot, buggatiExtraMat);
        siren?.SetActive(true);
        a.selectedPoliceVersion = true;
    }

    /// <summary>The standard look back, the police choice cleared.</summary>
    public void ResetPolice()
    {
        SetSlot(materialNumber, standartMat);
        if (buggati) SetSlot(ExtraPoliceSlot, standartMat);
        siren?.SetActive(false);
        Save.PlayerAnalytics.selectedPoliceVersion = false;
    }

    /// <summary>True while the police look is shown.</summary>
    public bool ShowsPoliceLook => siren?.ActiveSelf == true;

    /// <summary>The material in a body slot, or null when the body has no such slot.</summary>
    public Material? SlotMaterial(int slot) => SlotRenderer(slot)?.Material;

    MeshRenderer? SlotRenderer(int slot)
    {
        if (bodySlots.Count == 0) return slot == 0 ? body : null;
        return slot >= 0 && slot < bodySlots.Count ? bodySlots[slot] : null;
    }

    void SetSlot(int slot, Material? material)
    {
        if (material == null) return;
        var r = SlotRenderer(slot);
        if (r != null) r.Material = material;
    }
}
