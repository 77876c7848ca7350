using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Ui;

/// <summary>
/// One garage vehicle on the turntable: its definition (price, bars, unlock rules), its display model with the
/// police look (the livery material in its body slot and the siren model), and whether it is unlocked in this
/// run. The unlock flags only mirror the stored unlock state in memory; the stored keys stay the truth.
/// </summary>
public sealed class CarInfo : Component
{
    /// <summary>Slot that a body with a second police material changes too.</summary>
    public const int ExtraPoliceSlot = 3;

    PlayerVehicleInfo? definition;
    ShowModel? model;

    /// <summary>Hands the vehicle's definition and its display model over; called by the scene build.</summary>
    public void Init(PlayerVehicleInfo vehicle, ShowModel showModel)
    {
        definition = vehicle ?? throw new ArgumentNullException(nameof(vehicle));
        model = showModel ?? throw new ArgumentNullException(nameof(showModel));
        Unlocked = vehicle.Unlocked;
    }

    public PlayerVehicleInfo Definition => definition ?? throw new InvalidOperationException("CarInfo on " + Owner.Name + " was never given its vehicle (Init).");
    ShowModel Model => model ?? throw new InvalidOperationException("CarInfo on " + Owner.Name + " was never given its model (Init).");

    /// <summary>The key of the vehicle's stored state; its rewarded-video count is this name followed by "Ads".</summary>
    public string CarName => Definition.GarageName;

    /// <summary>Bought, unlocked by videos, or open from the first start, in this run.</summary>
    public bool Unlocked { get; private set; }
    /// <summary>Its police version bought in this run.</summary>
    public bool UnlockedPolice { get; private set; }

    public void Unlock() => Unlocked = true;
    public void UnlockPolice() => UnlockedPolice = true;

    public Material StandardMaterial => Model.StandardMaterial;
    public Material PoliceMaterial => Model.PoliceMaterial;
    /// <summary>Slot of the body that carries the livery.</summary>
    public int MaterialNumber => Model.MaterialNumber;
    public SceneObject? Siren => Model.Siren;
    /// <summary>A body with a second police material, put into <see cref="ExtraPoliceSlot"/>.</summary>
    bool HasExtraPoliceMaterial => Model.ExtraPoliceMaterial != null;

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
            SetSlot(MaterialNumber, StandardMaterial);
            Siren?.SetActive(false);
            a.selectedPoliceVersion = false;
            return;
        }
        SetSlot(MaterialNumber, PoliceMaterial);
        if (HasExtraPoliceMaterial) SetSlot(ExtraPoliceSlot, Model.ExtraPoliceMaterial);
        Siren?.SetActive(true);
        if (a != null) a.selectedPoliceVersion = true;
    }

    /// <summary>The standard look back, the police choice cleared.</summary>
    public void ResetPolice()
    {
        SetSlot(MaterialNumber, StandardMaterial);
        if (HasExtraPoliceMaterial) SetSlot(ExtraPoliceSlot, StandardMaterial);
        Siren?.SetActive(false);
        if (Save is { } save) save.PlayerAnalytics.selectedPoliceVersion = false;
    }

    /// <summary>True while the police look is shown.</summary>
    public bool ShowsPoliceLook => Siren?.ActiveSelf == true;

    /// <summary>The material in a body slot, or null when the body has no such slot.</summary>
    public Material? SlotMaterial(int slot) => SlotRenderer(slot)?.Material;

    /// <summary>The body's material slots, one renderer per slot (a renderer draws one material).</summary>
    MeshRenderer? SlotRenderer(int slot)
    {
        var slots = Model.BodySlots;
        return slot >= 0 && slot < slots.Count ? slots[slot] : null;
    }

    void SetSlot(int slot, Material? material)
    {
        if (material == null) return;
        var r = SlotRenderer(slot);
        if (r != null) r.Material = material;
    }
}
