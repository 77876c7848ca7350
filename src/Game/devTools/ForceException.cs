using MotoPolice.Engine;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>
/// Two developer test controls: raise an exception that the game itself does not catch (the engine logs it with
/// its stack trace and the frame goes on), and wipe all stored data and quit.
/// </summary>
public sealed class ForceException : Component
{
    public const string TestMessage = "test exception thrown";

    IHeldTotals? totals;

    /// <summary>
    /// Hands over what holds the scene's stored totals (the vehicle registry's distance), which a wipe reloads; the scene build calls it.
    /// The tools built on their own (in a test) have none, and a wipe then resets only the records.
    /// </summary>
    public void Init(IHeldTotals totals) => this.totals = totals ?? throw new ArgumentNullException(nameof(totals));

    /// <summary>The exception raised on purpose, told apart from real faults by its type.</summary>
    public sealed class TestException : Exception
    {
        public TestException() : base(TestMessage) { }
    }

    Action refreshMoneyLabels = null!;

    /// <summary>Refreshes the scene's money displays, after the wipe.</summary>
    public void Init(Action refreshMoneyLabels) =>
        this.refreshMoneyLabels = refreshMoneyLabels ?? throw new ArgumentNullException(nameof(refreshMoneyLabels));
    SaveDataManager? save;

    /// <summary>The run's save data, reset with the wipe; handed in by the scene build.</summary>
    public void Init(SaveDataManager save) => this.save = save ?? throw new ArgumentNullException(nameof(save));

    public void ForceNonFatalException() => throw new TestException();

    public void ClearDataAndQuit()
    {
        // Nothing stale may be saved back on the way out (the distance is saved again on quit).
        DeveloperWipe.DeleteAllStoredData(save ?? throw new InvalidOperationException("The developer test controls were not handed the run's save data (Init)."), totals, refreshMoneyLabels);
        Runtime.Quit();
    }
}
