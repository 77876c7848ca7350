using System.Globalization;
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>
/// The developer-code prompt behind an ordinary-looking object: every <see cref="TapsToPrompt"/>th click opens
/// the on-screen keyboard, masked, for a developer code (developer settings). The codes open the ad inspector,
/// wipe all stored data, or grant money. Wrong codes are counted for the whole run: after more than
/// <see cref="PasswordAttemptsPerSession"/> the prompt is refused until the game restarts. Neither the codes nor
/// what was typed are ever logged.
/// </summary>
public sealed class DebugActivator : Component
{
    IHeldTotals? totals;

    /// <summary>
    /// Hands over what holds the scene's stored totals (the vehicle registry's distance), which a wipe reloads; the scene build calls it.
    /// The tools built on their own (in a test) have none, and a wipe then resets only the records.
    /// </summary>
    public void Init(IHeldTotals totals) => this.totals = totals ?? throw new ArgumentNullException(nameof(totals));

    public const int MoneyGrant = 100000;
    public const string Placeholder = "Enter developer mode password..";
    public const string BlockedTitle = "Too many incorrect passwords!";
    public const string BlockedBody = "Bruteforce prevention activated! Restart the app to try again";
    public const string MoneyTitle = "Debug Got Money";
    public const string MoneyBody = "You just got 100,000 money from the debug action!";
    public const string WipedToast = "All saved data was deleted. Restart the app now!";

    /// <summary>Wrong codes are counted per run, not per scene: reloading the scene must not reset them.</summary>
    sealed class RunState
    {
        public int PasswordAttempts;
    }

    public int TotalTaps;
    public ScreenKeyboard? Keyboard;
    public int TapsToPrompt = 20;
    public int PasswordAttemptsPerSession = 3;

    /// <summary>Wrong codes entered since the game started.</summary>
    public int PasswordAttempts
    {
        get => Runtime.Services.GetOrCreate<RunState>().PasswordAttempts;
        set => Runtime.Services.GetOrCreate<RunState>().PasswordAttempts = value;
    }

    bool Blocked => PasswordAttempts > PasswordAttemptsPerSession;

    Action<string, string> showMessage = null!;
    Action refreshMoneyLabels = null!;

    /// <summary>
    /// The scene's message popup (title, text), which tells of a refused prompt or a grant, and what refreshes
    /// its money displays after a grant or a wipe. Handed as actions: the developer tools know no screen type.
    /// </summary>
    public void Init(Action<string, string> showMessage, Action refreshMoneyLabels)
    {
        this.showMessage = showMessage ?? throw new ArgumentNullException(nameof(showMessage));
        this.refreshMoneyLabels = refreshMoneyLabels ?? throw new ArgumentNullException(nameof(refreshMoneyLabels));
    }

    SaveDataManager? save;
    Action? openAdInspector;

    /// <summary>
    /// The run's save data (wiped or granted money by the codes) and the rewarded videos' inspector; handed in by
    /// the scene build.
    /// </summary>
    public void Init(SaveDataManager save, Action openAdInspector)
    {
        this.save = save ?? throw new ArgumentNullException(nameof(save));
        this.openAdInspector = openAdInspector ?? throw new ArgumentNullException(nameof(openAdInspector));
    }

    SaveDataManager Save => save ?? throw new InvalidOperationException("The developer prompt was not handed the run's save data (Init).");

    /// <summary>The click notification of the activator's object.</summary>
    public void OnClick()
    {
        TotalTaps++;
        if (TotalTaps < TapsToPrompt) return;
        FirebaseAnalyticsManager.LogEvent("developer_button", "action", "prompt_triggered");
        if (Blocked) showMessage(BlockedTitle, BlockedBody);
        else Keyboard = ScreenKeyboard.Open(string.Empty, masked: true, placeholder: Placeholder);
        TotalTaps = 0;
    }

    protected override void Update()
    {
        var k = Keyboard;
        if (k == null || Blocked) return;
        if (k.Status == ScreenKeyboard.KeyboardStatus.Canceled)
        {
            Keyboard = null;
            return;
        }
        if (k.Status != ScreenKeyboard.KeyboardStatus.Done) return;
        Keyboard = null;
        Enter(k.Text);
    }

    /// <summary>Acts on an entered code, compared in lower case.</summary>
    public void Enter(string text)
    {
        string code = (text ?? string.Empty).ToLower(CultureInfo.InvariantCulture);
        var settings = DeveloperSettings.Current;
        if (code == settings.adInspectorCode) OpenAdInspector();
        else if (code == settings.wipeCode) WipeAllData();
        else if (code == settings.moneyCode) GrantMoney();
        else
        {
            FirebaseAnalyticsManager.LogEvent("developer_button", "action", "incorrect_password");
            PasswordAttempts++;
        }
    }

    void OpenAdInspector() =>
        (openAdInspector ?? throw new InvalidOperationException("The developer prompt was not handed the ad inspector (Init)."))();

    /// <summary>
    /// Deletes the whole storage, on disk at once, and resets the records held in memory too: otherwise the next
    /// save anywhere in the game would write the old progress straight back.
    /// </summary>
    public void WipeAllData()
    {
        DeveloperWipe.DeleteAllStoredData(Save, totals, refreshMoneyLabels);
        JarLoader.DisplayToastMessage(WipedToast);
    }

    void GrantMoney()
    {
        var save = Save;
        // The same bounded change (and save) as every payout: near the largest amount it stops there, never wraps.
        save.AddMoney(MoneyGrant);
        refreshMoneyLabels();
        showMessage(MoneyTitle, MoneyBody);
    }
}
