namespace MotoPolice.Engine;

/// <summary>The 32 named object layers. Physics masks and camera cull distances are indexed by layer.</summary>
public static class Layers
{
    public const int Count = 32;
    static readonly string[] names = new string[Count];

    static Layers() => ResetToDefaults();

    /// <summary>The built-in names plus the game's own layers; every other slot is unnamed.</summary>
    public static void ResetToDefaults()
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Player";
        names[9] = "Bike";
        names[10] = "Road";
        names[11] = "Traffic";
        names[12] = "Props";
        names[13] = "Buildings";
        names[14] = "Terrain";
        names[15] = "Trigger";
        names[16] = "Ragdoll";
        names[17] = "Vegetation";
    }

    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        names[layer] = name ?? string.Empty;
    }

    /// <summary>The layer with this name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : string.Empty;

    /// <summary>Bit mask of the named layers; names that name no layer add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int AllLayers = ~0;
}
