using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The menu scene's controller: the map choice and the second map's purchase, the money panel with its
/// rewarded-video offer, the back panel, the money display, and entering the game scene.
/// </summary>
public sealed class MenuLogic : Component
{
    public const int MegonaMapPrice = 500_000;
    public const int MinimumRewardValue = 50;
    public const int GameSceneIndex = 1;
    public const int SquareAdSize = 1;

    MenuScreensUi screens = new();
    /// <summary>The menu's screens and read-outs, for the menu's buttons and the tests.</summary>
    public MenuScreensUi Screens => screens;

    /// <summary>The menu's screens and read-outs; the menu scene calls it once it has built them, before the menu starts.</summary>
    public void InitUi(MenuScreensUi screens) => this.screens = screens ?? throw new ArgumentNullException(nameof(screens));

    // State.
    /// <summary>The video running was started for a vehicle (not for money).</summary>
    bool carReward;
    /// <summary>What the next money video pays.</summary>
    int rewardValue = RewardValue.FirstValue;

    IAdService? subscribedAds;
    /// <summary>A video was started from this menu and has not closed yet; set false once it paid.</summary>
    bool awaitingReward;

    SaveDataManager? save;
    IAdService? ads;
    IPlatformService? platform;

    /// <summary>The run's save data, rewarded videos and phone services, handed in by the menu scene before the menu wakes.</summary>
    public void Init(SaveDataManager save, IAdService ads, IPlatformService platform)
    {
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    SaveDataManager Save => save ?? throw NotHanded(nameof(SaveDataManager));
    IAdService Ads => ads ?? throw NotHanded(nameof(IAdService));
    IPlatformService Platform => platform ?? throw NotHanded(nameof(IPlatformService));

    static InvalidOperationException NotHanded(string what) => new("The menu was not handed the run's " + what + " (Init).");

    CarSelector garage = null!;
    RewardAdMessage rewardMessage = null!;

    /// <summary>The garage a vehicle's video counts for and the box that tells what a video paid (the money displays hear the save data).</summary>
    public void Init(CarSelector garage, RewardAdMessage rewardMessage)
    {
        this.garage = garage ?? throw new ArgumentNullException(nameof(garage));
        this.rewardMessage = rewardMessage ?? throw new ArgumentNullException(nameof(rewardMessage));
    }

    protected override void Awake() => Time.TargetFrameRate = 60;

    protected override void OnEnable() => SubscribeToAds();

    protected override void OnDisable()
    {
        if (subscribedAds != null)
        {
            subscribedAds.RewardAdRewarded -= OnRewardAdRewarded;
            subscribedAds.RewardAdClosed -= OnRewardAdClosed;
        }
        subscribedAds = null;
    }

    /// <summary>Listens to the ad manager's rewarded-video events while the menu is active.</summary>
    void SubscribeToAds()
    {
        var ads = Ads;
        if (ads == subscribedAds) return;
        OnDisable();
        subscribedAds = ads;
        ads.RewardAdRewarded += OnRewardAdRewarded;
        ads.RewardAdClosed += OnRewardAdClosed;
    }

    void OnRewardAdRewarded()
    {
        awaitingReward = false;
        GetReward();
    }

    /// <summary>A video that closes before it paid was cut short: the player hears why nothing came.</summary>
    void OnRewardAdClosed()
    {
        if (!awaitingReward) return;
        awaitingReward = false;
        RewardFailed(true);
    }

    protected override void Start()
    {
        SubscribeToAds();
        UpdateText();
    }

    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(Key.Escape) || Engine.Input.Input.GetKeyDown(Key.Backspace)
            || Engine.Input.Input.AnyControllerButtonDown(ControllerButton.Back)) GoBack();
        // The money offer appears as soon as a video has loaded while the panel is open.
        if (screens.Shop is { ActiveSelf: true } && screens.RewardButton is { ActiveSelf: false } && Ads.IsRewardReady(0))
            ShowRewardBtn();
    }

    /// <summary>Stores the map and loads the game scene at the end of this frame.</summary>
    public void LoadLevel(int levelNumber)
    {
        GameStorage.SetMap(levelNumber);
        SceneManager.LoadScene(GameSceneIndex);
    }

    public void OpenMapSelector()
    {
        if (megonaUnlock()) screens.MapLock?.SetActive(false);
    }

    /// <summary>Buys the second map; without 500,000 the money panel opens instead.</summary>
    public void BuyMegonaMap()
    {
        var save = Save;
        if (save.PlayerAnalytics.PlayerMoney < MegonaMapPrice)
        {
            OpenShop();
            return;
        }
        save.PlayerAnalytics.mapPurchased = true;
        save.AddMoney(-MegonaMapPrice);
        save.SaveData();
        UpdateText();
        screens.MapLock?.SetActive(false);
    }

    /// <summary>The money panel was opened from the map choice: closing it goes back there.</summary>
    bool shopFromMaps;

    public void OpenShop()
    {
        shopFromMaps = screens.Maps is { ActiveSelf: true };
        screens.Garage?.SetActive(false);
        screens.Maps?.SetActive(false);
        screens.Shop?.SetActive(true);
        ShowRewardBtn();
    }

    /// <summary>Closes the money panel, back to where it was opened from: the map choice or the garage.</summary>
    public void CloseShop()
    {
        screens.Shop?.SetActive(false);
        if (shopFromMaps) screens.Maps?.SetActive(true);
        else screens.Garage?.SetActive(true);
        shopFromMaps = false;
    }

    /// <summary>Asks "Buy X for $N?" before <paramref name="buy"/> spends the money.</summary>
    public void AskToBuy(string what, int price, Action buy)
    {
        if (screens.Confirm != null) screens.Confirm.Ask(what, price, buy);
        else buy();
    }

    /// <summary>Shows the money video offer while slot 0 is ready and the reward is worth at least 50; otherwise asks for a load.</summary>
    public void ShowRewardBtn()
    {
        screens.RewardButton?.SetActive(false);
        var ads = Ads;
        if (!ads.IsRewardReady(0))
        {
            ads.LoadRewardAd(false);
            return;
        }
        if (GameStorage.RewardValue() is int stored) rewardValue = stored;
        if (rewardValue < MinimumRewardValue) return;
        screens.RewardButton?.SetActive(true);
        if (screens.RewardValue != null) screens.RewardValue.Text = "+" + rewardValue;
    }

    /// <summary>Starts a rewarded video, for the shown vehicle (true) or for money (false).</summary>
    public void PressShowReward(bool car)
    {
        carReward = car;
        var ads = Ads;
        if (ads.IsRewardReady(0))
        {
            awaitingReward = true;
            ads.ShowRewardAd(0);
            return;
        }
        ads?.LoadRewardAd(false);
        rewardMessage.ShowCustomMessage(RewardAdMessage.LoadingHeader, RewardAdMessage.LoadingBody);
    }

    public void RewardFailed(bool closed)
    {
        if (closed)
        {
            rewardMessage.ShowMessage(RewardAdMessage.adMessage.Closed, 0);
        }
        Ads.LoadRewardAd(false);
    }

    /// <summary>
    /// The video was watched to the end: it counts for the shown vehicle, or pays the reward value. The value
    /// is read again here, not taken from the button: another scene may have paid a video since it was shown.
    /// </summary>
    public void GetReward()
    {
        if (carReward)
        {
            garage.RewardAdWatched();
            return;
        }
        rewardValue = RewardValue.Current();
        Save?.AddMoney(rewardValue);
        rewardMessage.ShowMessage(RewardAdMessage.adMessage.Money, rewardValue);
        RewardValue.StorePayout(rewardValue, DateTime.Now);
        rewardValue = RewardValue.Next(rewardValue);
        UpdateText();
        Ads.LoadRewardAd(false);
        if (screens.Shop is { ActiveSelf: true }) ShowRewardBtn();
    }

    /// <summary>Shows or hides the back panel; closing it asks for fresh square adverts first.</summary>
    /// <summary>
    /// The back key: closes the panel on top (the purchase question, the not-enough-money note, the money panel,
    /// back to where it was opened from, the map choice) and returns to the garage; in the garage itself it asks whether to quit (and closes that question again).
    /// </summary>
    public void GoBack()
    {
        if (screens.Back is { ActiveSelf: true }) ToggleBackScreen();
        else if (screens.Confirm is { IsOpen: true }) screens.Confirm.No();
        else if (screens.NotEnoughMoney is { ActiveSelf: true }) screens.NotEnoughMoney.SetActive(false);
        else if (screens.Shop is { ActiveSelf: true }) CloseShop();
        else if (screens.Maps is { ActiveSelf: true })
        {
            screens.Maps.SetActive(false);
            screens.Garage?.SetActive(true);
        }
        else ToggleBackScreen();
    }

    public void ToggleBackScreen()
    {
        if (screens.Back == null) return;
        if (screens.Back.ActiveSelf) Platform.RefreshBanners(SquareAdSize, false);
        screens.Back.SetActive(!screens.Back.ActiveSelf);
    }

    public void QuitGame() => Runtime.Quit();

    public void OpenRateLink() => Platform.OpenRateLinkURL();

    public void ShowLoadingAds(bool show) => screens.LoadingAds?.SetActive(show);

    public void NotEnoughMoneyScreen() => screens.NotEnoughMoney?.SetActive(true);

    public void UpdateText()
    {
        Save?.AnnounceMoney();
    }

    /// <summary>The second map is open: bought, or everything unlocked.</summary>
    public bool megonaUnlock() => Save.PlayerAnalytics is { } a && (a.mapPurchased || a.UnlockedAll);
}
