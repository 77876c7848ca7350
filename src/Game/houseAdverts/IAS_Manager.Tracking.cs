using System.Collections;
using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Net;

namespace MotoPolice.Game.HouseAdverts;

// Impressions and clicks reported to the cross-promotion server, and opening an advert's link.
public sealed partial class IAS_Manager
{
    /// <summary>Longest wait for pings in flight before a link is opened, in unscaled seconds.</summary>
    public const float MaxPingWaitSeconds = 2f;

    public readonly List<int> loggedImpressions = [];
    public readonly List<int> loggedClicks = [];
    public readonly Dictionary<string, int> failedPingURLs = [];
    public int activePings { get; private set; }

    /// <summary>Impression and click reports the server answered with 200 this run.</summary>
    public int ImpressionsSent { get; private set; }
    public int ClicksSent { get; private set; }

    /// <summary>Links handed to the browser helper this run.</summary>
    public int LinksOpened { get; private set; }

    public void OnImpression(int adId) => Report(adId, loggedImpressions, "/track/", "Logging IAS impression to: ");

    public void OnClick(int adId) => Report(adId, loggedClicks, "/click/", "Logging IAS click to: ");

    private void Report(int adId, List<int> logged, string kind, string line)
    {
        if (!storeSupportsIAS || adId < 0 || logged.Contains(adId)) return;
        logged.Add(adId);
        string url = TrackingUrl(kind, adId);
        StartSequence(DoPingURL(url));
        AdvancedLog(line + url);
    }

    /// <summary>The maker's server (the same for sibling-label apps) + "/track/" or "/click/" + list number + "/" + advert id.</summary>
    public string TrackingUrl(string kind, int adId) =>
        (serverConfig?.server ?? string.Empty) + kind + activeSlotId.ToString(CultureInfo.InvariantCulture) + "/" + adId.ToString(CultureInfo.InvariantCulture);

    public void PingURL(string url) => StartSequence(DoPingURL(url));

    public IEnumerator DoPingURL(string url)
    {
        activePings++;
        WebRequest request = WebRequest.Get(url, TimeSpan.FromSeconds(15), 64 * 1024).Send();
        yield return request;
        activePings = Math.Max(0, activePings - 1);
        if (request.Result == WebRequest.Outcome.Success && request.StatusCode == 200)
        {
            AdvancedLog("Successfully pinged: " + url);
            CountSent(url);
        }
        else
        {
            AdvancedLog("Ping failed, it will retry soon: " + url);
            failedPingURLs[url] = failedPingURLs.GetValueOrDefault(url) + 1;
        }
    }

    /// <summary>Sends every failed report again, as many times as it failed.</summary>
    public void RetryFailedPings()
    {
        foreach (KeyValuePair<string, int> failed in failedPingURLs)
            for (int i = 0; i < failed.Value; i++) StartSequence(DoRetryPingURL(failed.Key));
    }

    public IEnumerator DoRetryPingURL(string url)
    {
        activePings++;
        WebRequest request = WebRequest.Get(url, TimeSpan.FromSeconds(15), 64 * 1024).Send();
        yield return request;
        activePings = Math.Max(0, activePings - 1);
        if (request.Result == WebRequest.Outcome.Success && request.StatusCode == 200)
        {
            AdvancedLog("Successful response retrying URL ping - " + url);
            CountSent(url);
            if (failedPingURLs.TryGetValue(url, out int count))
            {
                if (count <= 1) failedPingURLs.Remove(url);
                else failedPingURLs[url] = count - 1;
            }
        }
        else if (advancedLogging) Log.Error("Invalid response retrying URL ping - " + url + " response code: " + request.StatusCode);
    }

    private void CountSent(string url)
    {
        if (url.Contains("/click/", StringComparison.Ordinal)) ClicksSent++;
        else ImpressionsSent++;
    }

    public void OpenURL(string url) => StartSequence(DoOpenURL(url));

    /// <summary>Opens a link once the pings in flight have gone, waiting at most 2 seconds for them.</summary>
    public IEnumerator DoOpenURL(string url)
    {
        yield return null;
        float waited = 0f;
        while (activePings > 0 && waited < MaxPingWaitSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        if (Browser.Open(url)) LinksOpened++;
    }
}
