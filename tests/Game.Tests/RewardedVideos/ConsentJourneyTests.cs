using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.RewardedVideos;
using MotoPolice.Game.RewardedVideos.Desktop;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Scenes;

namespace MotoPolice.Game.Tests.RewardedVideos;

/// <summary>
/// The player's consent through the real menu scene, the real ad manager on the desktop stand-in and the request
/// log it writes ("ads.jsonl"), across garage visits and restarts on one data folder.
/// </summary>
public sealed class ConsentJourneyTests : IDisposable
{
    const string Declined = "data use consent false, GDPR consent string 0, gdpr.consent false, gdpr_consent_available false";
    const string Granted = "data use consent true, GDPR consent string 1, gdpr.consent true, gdpr_consent_available true";

    readonly string folder = Path.Combine(Path.GetTempPath(), "motopolice-consent-" + Guid.NewGuid().ToString("N"));
    GameRuntime? run;

    public ConsentJourneyTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        run?.Dispose();
        GameRuntime.Start(1);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A start of the game on the test's data folder, into the garage, with the ads set up and answered.</summary>
    void Start()
    {
        run = GameRuntime.Start(1);
        GameDataFolder.Override(folder);
        run.Storage.OpenDefault();
        AdMob_Manager.Sdk = new DesktopAdsSdk(new DesktopAdsSettings { LoadSeconds = 0.1f }, 1);
        GameBoot.Start("menu", null);
        Frames(60);
        Assert.True(KeptServices.For(run!).AdMob!.isAdMobInitialized);
    }

    /// <summary>A clean quit, as the host ends a run: quit callbacks, the store saved and closed.</summary>
    void Quit()
    {
        run!.SendApplicationQuit();
        run.Storage.Save();
        run.Dispose();
        run = null;
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) run!.Loop.Frame(1f / 60f);
    }

    static SceneObject Popup => SceneObject.FindComponent<GDRP_Screen>(includeInactive: true)!.gdprScreen!;

    void Click(string button)
    {
        var o = Popup.Transform.FindDeep(button);
        Assert.NotNull(o);
        o!.Owner.GetComponent<UiButton>()!.Click();
        Frames(1);
    }

    static int? Stored => Prefs.HasKey(StorageKeys.PersonalisationGranted) ? Prefs.GetInt(StorageKeys.PersonalisationGranted) : null;

    /// <summary>The game asks for a fresh video (as it does after one was shown); the consent the request carried, from the log.</summary>
    (string Npa, string Partners) NextRequest()
    {
        int before = LoggedRequests().Count;
        var ads = KeptServices.For(run!).AdMob!;
        ads.DestroyRewardAd();
        ads.LoadRewardAd(false);
        Frames(30);
        var lines = LoggedRequests();
        Assert.True(lines.Count > before, "no ad request was made");
        return lines[^1];
    }

    List<(string Npa, string Partners)> LoggedRequests()
    {
        string file = Path.Combine(folder, DesktopAdsLog.FileName);
        var result = new List<(string, string)>();
        if (!File.Exists(file)) return result;
        foreach (string line in File.ReadAllLines(file))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            result.Add((doc.RootElement.GetProperty("npa").GetString()!, doc.RootElement.GetProperty("partners").GetString()!));
        }
        return result;
    }

    [Fact]
    public void Consent_is_stored_only_when_the_player_answers_and_every_request_carries_the_stored_choice()
    {
        // A fresh start: the popup is up and nothing is stored; until the player answers, requests are non-personalised.
        Start();
        Assert.True(Popup.ActiveSelf);
        Assert.Null(Stored);
        Assert.Equal(("1", Declined), LoggedRequests()[^1]);

        // Decline: the switch off under "Manage Preferences", then "Continue".
        Click("Manage Preferences Button");
        Click("Personalised Ads Button");
        Click("Continue Button");
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(0, Stored);
        Assert.Equal(("1", Declined), NextRequest());

        // Back in the garage in the same run: no popup, and the decline stands.
        SceneManager.LoadSceneNow(GameBoot.MenuSceneIndex);
        Frames(5);
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(0, Stored);
        Assert.Equal(("1", Declined), NextRequest());
        Quit();

        // The next start asks again, since the player declined; the switch shows the stored choice.
        Start();
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(0, Stored);
        Assert.Equal(("1", Declined), LoggedRequests()[^1]);
        Click("Manage Preferences Button");
        var toggle = Popup.GetComponentInChildren<UiToggle>(includeInactive: true)!;
        Assert.False(toggle.Value);
        Click("Personalised Ads Button");
        Click("Continue Button");
        Assert.Equal(1, Stored);
        Assert.Equal(("0", Granted), NextRequest());
        Quit();

        // Accepted: a restart does not ask, and its very first request is personalised.
        Start();
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(1, Stored);
        Assert.Equal(("0", Granted), LoggedRequests()[^1]);
        Assert.Equal(("0", Granted), NextRequest());
    }

    [Fact]
    public void Continuing_without_touching_the_switch_of_a_first_start_accepts()
    {
        Start();
        Assert.Null(Stored);
        Click("Continue Button");
        Assert.Equal(1, Stored);
        Assert.Equal(("0", Granted), NextRequest());
    }
}
