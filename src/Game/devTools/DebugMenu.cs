using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>
/// The hidden delete-data panel: the 20th press of its button shows the password panel, every press from the
/// 50th on shows the developer console. The right password (a developer setting, compared exactly) deletes all
/// saved data and shows a confirmation for four seconds; a wrong one is ignored silently.
/// </summary>
public sealed class DebugMenu : Component
{
    public const int PressesForPassword = 20;
    public const int PressesForConsole = 50;
    public const float ConfirmationSeconds = 4f;

    IHeldTotals? totals;

    /// <summary>
    /// Hands over what holds the scene's stored totals (the vehicle registry's distance), which a wipe reloads; the scene build calls it.
    /// The tools built on their own (in a test) have none, and a wipe then resets only the records.
    /// </summary>
    public void Init(IHeldTotals totals) => this.totals = totals ?? throw new ArgumentNullException(nameof(totals));

    // Scene inputs.
    public SceneObject? textAllOk;
    public SceneObject? debugConsole;
    public SceneObject? passwordScreen;
    /// <summary>The password; the developer setting unless the scene sets one.</summary>
    public string? password;

    public int press;

    DebugLogger console = null!;
    Action refreshMoneyLabels = null!;

    /// <summary>The console the 50th press shows, and what refreshes the scene's money displays after a wipe.</summary>
    public void Init(DebugLogger console, Action refreshMoneyLabels)
    {
        this.console = console ?? throw new ArgumentNullException(nameof(console));
        this.refreshMoneyLabels = refreshMoneyLabels ?? throw new ArgumentNullException(nameof(refreshMoneyLabels));
    }
    SaveDataManager? save;

    /// <summary>The run's save data, which the right password deletes; handed in by the scene build.</summary>
    public void Init(SaveDataManager save) => this.save = save ?? throw new ArgumentNullException(nameof(save));

    public void PressDeleteData()
    {
        press++;
        if (press == PressesForPassword) passwordScreen?.SetActive(true);
        if (press >= PressesForConsole)
        {
            debugConsole?.SetActive(true);
            console.forceOpen();
        }
    }

    /// <summary>The password panel's field, when its entry is submitted.</summary>
    public void EnterPassword(UiInput field)
    {
        if (field == null) return;
        EnterPassword(field.Value);
        // The typed text stays nowhere once the entry is over.
        field.SetValue(string.Empty);
    }

    public void EnterPassword(string entered)
    {
        string expected = password ?? DeveloperSettings.Current.debugMenuPassword;
        if (!string.Equals(entered, expected, StringComparison.Ordinal)) return;
        var records = save ?? throw new InvalidOperationException("The delete-data panel was not handed the run's save data (Init).");
        passwordScreen?.SetActive(false);
        records.DeleteSaveData();
        DeveloperWipe.ResetHeldValues(records, totals, refreshMoneyLabels);
        if (textAllOk != null && !textAllOk.IsDestroyed)
        {
            textAllOk.SetActive(true);
            SceneObject.Destroy(textAllOk, ConfirmationSeconds);
        }
    }
}
