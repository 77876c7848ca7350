namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>One ad request: its network extras ("npa" = "1" asks for non-personalised adverts).</summary>
public sealed class AdRequest
{
    public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);

    public AdRequest AddExtra(string key, string value)
    {
        Extras[key] = value;
        return this;
    }
}
