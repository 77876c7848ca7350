/*
 * Registers a callback that reads the manager's counters each time it runs, so the section shows
 * their values at that moment, not at registration.
 */
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.HouseAdverts;

/// <summary>The run report's "adverts" section: lists loaded, adverts per size, pictures, reports sent.</summary>
public static class AdvertReport
{
    public const string SectionName = "adverts";

    public static void Register(IAS_Manager manager) => RunReport.SetSection(SectionName, w => Write(w, manager));

    public static void Write(ReportWriter w, IAS_Manager? m)
    {
        // A null manager still gives every key, with false and zeros.
        w.WriteStartObject();
        w.WriteBoolean("enabled", m?.storeSupportsIAS ?? false);
        w.WriteNumber("listsLoaded", m?.ListsLoaded ?? 0);
        w.WriteStartObject("advertsPerSize");
        // Keys are the enum names in lower case, "square" and "tall", so renaming a member renames
        // its key; a size without slot data counts 0.
        foreach (IASAdSize size in Enum.GetValues<IASAdSize>())
            w.WriteNumber(size.ToString().ToLowerInvariant(), m?.GetAdSlotData(size)?.advert.Count ?? 0);
        w.WriteEndObject();
        w.WriteNumber("picturesLoaded", m?.advertTextures.Count ?? 0);
        w.WriteNumber("picturesCached", m?.PicturesCached ?? 0);
        w.WriteNumber("impressionsSent", m?.ImpressionsSent ?? 0);
        w.WriteNumber("clicksSent", m?.ClicksSent ?? 0);
        w.WriteNumber("linksOpened", m?.LinksOpened ?? 0);
        w.WriteEndObject();
    }
}
