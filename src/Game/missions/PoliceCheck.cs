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

    // Scene inputs.
    public MeshRenderer? body;
    public int materialNumber;
    public Material? policeMaterial;
    public bool buggati;
    public Material? buggatiExtraMat;
    public SceneObject? siren;
    /// <summary>The body's material slots; a renderer with one material has the one slot 0.</summary>
    public List<Material?> materials = new();

    SaveDataManager? save;

    /// <summary>
    /// The run's save data, which holds the police-look choice; handed in by the scene build. Optional by design:
    /// the developer ride scene has no save data, and there the standard look stays.
    /// </summary>
    public void Init(SaveDataManager? save) => this.save = save;

    protected override void Start()
    {
        if (save?.PlayerAnalytics.selectedPoliceVersion != true || body == null) return;
        var list = materials.Count > 0 ? new List<Material?>(materials) : new List<Material?> { body.Material };
        if (materialNumber < 0 || materialNumber >= list.Count || buggati && ExtraSlot >= list.Count)
        {
            Log.Warning("PoliceCheck on " + Owner.Name + ": material slot out of range.");
            return;
        }
        list[materialNumber] = policeMaterial;
        if (buggati) list[ExtraSlot] = buggatiExtraMat;
        materials.Clear();
        materials.AddRange(list);
        body.Material = list[0];
        siren?.SetActive(true);
    }
}
