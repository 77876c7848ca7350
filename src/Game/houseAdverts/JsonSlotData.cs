using System.Text.Json.Serialization;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>
/// One advert of the downloaded list; keys match the field names exactly. A required key must be there,
/// but JSON may still give null for a text: the reader checks the texts before using them.
/// </summary>
public sealed class JsonSlotData
{
    [JsonRequired] public string slotid = "";
    [JsonRequired] public int adid;
    [JsonRequired] public long updatetime;
    [JsonRequired] public bool active;
    [JsonRequired] public string adurl = "";
    [JsonRequired] public string imgurl = "";
    /// <summary>Address of the animated picture; empty or missing when there is none.</summary>
    public string? animated_imgurl;
}
