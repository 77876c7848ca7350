using MotoPolice.Engine;
using MotoPolice.Game.RewardedVideos.Sdk;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// The slots of one advert kind and what they share: the floor index of the next load (one for the whole kind),
/// whether any of them has loaded yet, and the rewards paid. The kind's public calls (load, show, destroy) check
/// the slot number and that the ads run, then hand over to the slot.
/// </summary>
public sealed class AdSlotGroup
{
    readonly AdMob_Manager host;
    AdSlot[] slots = Array.Empty<AdSlot>();

    internal AdSlotGroup(AdMob_Manager host, AdKind kind, IAdSlotNotices notices)
    {
        this.host = host;
        Kind = kind;
        Notices = notices;
    }

    public AdKind Kind { get; }
    internal IAdSlotNotices Notices { get; }

    public int Count => slots.Length;
    public AdSlot this[int slot] => slots[slot];
    /// <summary>Floor index of the next load, shared by every slot of the kind.</summary>
    public int WantedFloor { get; private set; }
    public bool HasLoadedAny { get; private set; }
    public int RewardsPaid { get; private set; }

    /// <summary>Makes one slot for each definition; called once, when the manager starts.</summary>
    internal void Define(AdSlotDefinition[] definitions)
    {
        slots = new AdSlot[definitions.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = new AdSlot(this, host, definitions[i]);
    }

    bool Usable => host.enableAdMob && host.isAdMobInitialized && slots.Length > 0;

    public bool IsValid(int slot) => slot >= 0 && slot < slots.Length;

    void Reject(int slot) =>
        Log.Error(slot + " is an invalid " + Kind.Lower + " ref id, increase the size of the " + Kind.SlotArrayName +
                  " array to increase how many " + Kind.Lower + "s can be loaded at once.");

    /// <summary>Loads every slot that is idle.</summary>
    public void Preload()
    {
        for (int slot = 0; slot < slots.Length; slot++) Load(false, slot);
    }

    public void Load(bool displayImmediately, int slot)
    {
        if (!Usable) return;
        host.Debug("AdMob Debug - Load" + Kind.MethodSuffix + "(" + (displayImmediately ? "True" : "False") + ")");
        if (!IsValid(slot))
        {
            Reject(slot);
            return;
        }
        slots[slot].Load(displayImmediately);
    }

    /// <summary>The load used by show and by the reload after closing: only when the wanted floor has an id.</summary>
    public void Load(bool displayImmediately, int slot, bool forcedInternalCall)
    {
        if (!Usable || !IsValid(slot)) return;
        if (slots[slot].Definition.UnitIdAt(WantedFloor).Length == 0) return;
        if (!forcedInternalCall)
        {
            Load(displayImmediately, slot);
            return;
        }
        Load(false, slot);
        slots[slot].Want(displayImmediately);
    }

    public void Show(int slot)
    {
        if (!Usable) return;
        host.Debug("AdMob Debug - Show" + Kind.MethodSuffix + "()");
        if (!IsValid(slot))
        {
            Reject(slot);
            return;
        }
        slots[slot].Show();
    }

    public void Destroy(int slot)
    {
        if (IsValid(slot)) slots[slot].Destroy();
    }

    public void Destroy()
    {
        for (int slot = 0; slot < slots.Length; slot++) slots[slot].Destroy();
    }

    public int LoadsTried(int slot) => IsValid(slot) ? slots[slot].LoadsTried : 0;

    internal void FirstLoad()
    {
        if (HasLoadedAny) return;
        double at = Time.RealtimeSinceStartupAsDouble;
        host.Queue.Enqueue(() => AdMob_Manager.Analytics("admob_ttl", Kind.FirstLoadLabel, at));
        HasLoadedAny = true;
    }

    internal void ResetFloor() => WantedFloor = 0;

    /// <summary>Steps to the next floor; true when that went past the last of a group of this many floors and began again.</summary>
    internal bool NextFloor(int floors)
    {
        WantedFloor++;
        if (WantedFloor < floors) return false;
        WantedFloor = 0;
        return true;
    }

    internal void Pay(Reward reward)
    {
        RewardsPaid++;
        Notices.Rewarded(reward);
    }
}
