/*
 * Writes the ad manager's live state as one JSON-like object. Register hooks Write into the run
 * report, Write reads the manager and hands each slot group to Slots, and State turns a slot's
 * three flags into one word, which AdSlot.State also uses. Nothing is stored here, so the figures
 * are those of the moment Write runs.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Hosting;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>
/// The "ads" section of the run report: whether the SDK initialised, each slot's state, floor index, passes and
/// loads tried, rewards paid, and the consent the player chose and the last ad request carried.
/// </summary>
public static class AdsReport
{
    public const string SectionName = "ads";

    /// <summary>Adds the section for the run's ad manager.</summary>
    public static void Register(AdMob_Manager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        // Captures the manager itself, not its values, so the callback must cope with one
        // destroyed since.
        RunReport.SetSection(SectionName, w => Write(w, manager));
    }

    public static void Write(ReportWriter w, AdMob_Manager? manager)
    {
        w.WriteStartObject();
        // A destroyed manager counts as absent: the section then holds only "present": false.
        var m = manager is { IsDestroyed: false } ? manager : null;
        w.WriteBoolean("present", m != null);
        if (m == null)
        {
            w.WriteEndObject();
            return;
        }
        w.WriteBoolean("initialised", m.isAdMobInitialized);
        w.WriteBoolean("enabled", m.enableAdMob);

        Slots(w, "rewarded", m.Rewarded);
        Slots(w, "rewardedInterstitial", m.RewardedInterstitial);

        w.WriteNumber("rewardsPaid", m.RewardsPaid);
        w.WriteNumber("rewardedInterstitialRewardsPaid", m.RewardedIntRewardsPaid);

        w.WriteStartObject("consent");
        w.WriteBoolean("personalisationGranted", m.isGrantedPersonalisation);
        w.WriteBoolean("matureUser", m.isMatureUser);
        w.WriteNumber("requestsBuilt", m.AdRequestsBuilt);
        var c = m.LastRequestConsent;
        w.WriteString("lastRequestNpa", c.Npa);
        // Null is written when the request carried no value, keeping that apart from an explicit
        // false.
        if (c.PartnerDataUseConsent is bool d) w.WriteBoolean("partnerDataUseConsent", d); else w.WriteNull("partnerDataUseConsent");
        w.WriteString("partnerGdprConsentString", c.PartnerGdprConsentString);
        if (c.PartnerGdprConsentMetaData is bool g) w.WriteBoolean("partnerGdprConsent", g); else w.WriteNull("partnerGdprConsent");
        w.WriteString("partnerGdprConsentAvailable", c.PartnerGdprConsentAvailable);
        w.WriteEndObject();

        w.WriteEndObject();
    }

    /// <summary>
    /// The order matters because flags overlap: opening an advert sets visible but leaves ready
    /// true, so testing ready first would report a showing advert as "ready".
    /// </summary>
    public static string State(bool loading, bool ready, bool visible) =>
        visible ? "visible" : ready ? "ready" : loading ? "loading" : "idle";

    static void Slots(ReportWriter w, string name, AdSlotGroup group)
    {
        w.WriteStartArray(name);
        for (int i = 0; i < group.Count; i++)
        {
            var slot = group[i];
            w.WriteStartObject();
            w.WriteString("state", slot.State);
            // The index belongs to the group, so each slot repeats it and it can pass a slot's own
            // floors: after a three-floor slot fails once from floor 0, a one-floor slot shows
            // floorIndex 1 with floors 1.
            w.WriteNumber("floorIndex", group.WantedFloor);
            w.WriteNumber("floors", slot.Definition.Floors);
            w.WriteNumber("passes", slot.Passes);
            w.WriteNumber("loadsTried", slot.LoadsTried);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
