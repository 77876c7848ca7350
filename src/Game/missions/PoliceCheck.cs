using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Missions;

/// <summary>
/// Gives a vehicle its police look when the player has chosen its police version: the livery material goes
/// into its slot of the body's materials (and, on a body with an extra slot, the extra material into slot 3),
/// and the light bar is shown. Acts once, when it starts.
/// </summary>
public sealed class PoliceCheck : Component
{
    public const int ExtraSlot = 3;

    /// <summary>The police version's body, livery and light bar, as the vehicle's factory made them.</summary>
    public PoliceLook Look { get; private set; } = new();
    readonly List<Material?> materials = new();
    /// <summary>The body's material slots once the police look is on (empty before).</summary>
    public IReadOnlyList<Material?> Materials => materials;

    SaveDataManager? save;

    /// <summary>The police version's parts; the vehicle's factory calls it as it builds the vehicle.</summary>
    public void InitLook(PoliceLook look) => Look = look ?? throw new ArgumentNullException(nameof(look));

    /// <summary>
    /// The run's save data, which holds the police-look choice; handed in by the scene build. Optional by design:
    /// the developer ride scene has no save data, and there the standard look stays.
    /// </summary>
    public void Init(SaveDataManager? save) => this.save = save;

    /// <summary>Whether the vehicle wears its police look: the player chose the police version and it has a body for the livery.</summary>
    public bool WearsPoliceLook => save?.PlayerAnalytics.selectedPoliceVersion == true && Look.Body != null;

    protected override void Start()
    {
        var look = Look;
        var body = look.Body;
        if (!WearsPoliceLook || body == null) return;
        var list = look.Slots.Count > 0 ? new List<Material?>(look.Slots) : new List<Material?> { body.Material };
        if (look.Slot < 0 || look.Slot >= list.Count || look.UsesExtraSlot && ExtraSlot >= list.Count)
        {
            Log.Warning("PoliceCheck on " + Owner.Name + ": material slot out of range.");
            return;
        }
        list[look.Slot] = look.Livery;
        if (look.UsesExtraSlot) list[ExtraSlot] = look.ExtraMaterial;
        materials.Clear();
        materials.AddRange(list);
        body.Material = list[0];
        look.LightBar?.SetActive(true);
    }
}
