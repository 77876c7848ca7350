namespace MotoPolice.Engine;

/// <summary>
/// The 32 named object layers. Physics masks and camera cull distances are indexed by layer. The names are
/// fixed when the process starts and never change, so every game running in the process reads the same table.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    static readonly string[] names = Defaults();

    /// <summary>The built-in names plus the game's own layers; every other slot is unnamed.</summary>
    static string[] Defaults()
    {
        var table = new string[Count];
        Array.Fill(table, string.Empty);
        table[0] = "Default";
        table[1] = "TransparentFX";
        table[2] = "Ignore Raycast";
        table[4] = "Water";
        table[5] = "UI";
        table[8] = "Player";
        table[9] = "Bike";
        table[10] = "Road";
        table[11] = "Traffic";
        table[12] = "Props";
        table[13] = "Buildings";
        table[14] = "Terrain";
        table[15] = "Trigger";
        table[16] = "Ragdoll";
        table[17] = "Vegetation";
        return table;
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
