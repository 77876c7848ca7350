using System.Globalization;
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>
/// The hidden developer console: it collects the game's log lines and draws them over the game. It is opened
/// by tapping a secret sequence of screen zones (a developer setting) or by the debug menu, and lives across
/// scene loads: the scene directory makes one per run and hands it to every game scene.
/// </summary>
public sealed partial class DebugLogger : Component
{
    public const string EditorPrefix = "Editor:";
    public const int ButtonToggleOffset = 288;
    const int MaxZoneDigits = 16;

    public bool IsVisible;
    public LoggerSettings Settings = new();
    public readonly List<LogStorage> LogData = new();
    public int buttonToggle;
    public int repeatedMessageCounter;
    public string lastMessage = string.Empty;
    public bool targetingMessage;
    public int targetingMessageID = -1;
    public string buttonString = string.Empty;
    public readonly List<Engine.Rendering.Camera> hiddenCameras = new();
    public bool camerasHiden;

    /// <summary>The zone sequence that opens the console; the developer setting unless the scene sets one.</summary>
    public string? UnlockSequence;

    // Lines may be logged from worker threads; the frame reads them on the main thread.
    readonly object sync = new();
    bool listening;

    protected override void Awake()
    {
        Owner.KeepAcrossSceneLoads();
        IsVisible = !Settings.StartHidden;
    }

    protected override void OnEnable()
    {
        if (listening) return;
        Log.MessageReceived += HandleLog;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        Log.MessageReceived -= HandleLog;
        listening = false;
    }

    /// <summary>Shows the console (a destroyed one stays gone).</summary>
    public void forceOpen()
    {
        if (!IsDestroyed) IsVisible = true;
    }

    /// <summary>Switches every camera off behind the console.</summary>
    public void forceHideCameras()
    {
        if (!IsDestroyed) hideCameras();
    }

    void HandleLog(string message, string stackTrace, Log.Level level) => Capture(message, stackTrace, level);

    /// <summary>Stores one line: repeats beyond the cut-off are dropped, "Editor:" lines are not stored, the oldest line goes first.</summary>
    public void Capture(string message, string stackTrace, Log.Level level)
    {
        message ??= string.Empty;
        lock (sync)
        {
            if (message == lastMessage) repeatedMessageCounter++;
            else repeatedMessageCounter = 0;
            if (repeatedMessageCounter >= Settings.RepeatedMessageCutOff) return;
            targetingMessage = false;
            targetingMessageID = -1;
            if (!message.StartsWith(EditorPrefix, StringComparison.Ordinal))
            {
                LogData.Add(new LogStorage(message, level, stackTrace));
                if (LogData.Count > Settings.MaxLinesVisible) LogData.RemoveAt(0);
            }
            lastMessage = message;
        }
    }

    /// <summary>Selects line <paramref name="id"/>, whose stack trace is then drawn below it.</summary>
    public void targetMessage(int id)
    {
        lock (sync)
        {
            targetingMessage = id >= 0 && id < LogData.Count;
            targetingMessageID = targetingMessage ? id : -1;
        }
    }

    /// <summary>Empties the console and its repeat count.</summary>
    public void Clear()
    {
        lock (sync)
        {
            LogData.Clear();
            repeatedMessageCounter = 0;
            targetingMessage = false;
            targetingMessageID = -1;
        }
    }

    protected override void Update()
    {
        if (IsVisible || !Engine.Input.Input.GetMouseButtonUp(0)) return;
        var p = Engine.Input.Input.PointerPosition;
        AddZoneDigit(ZoneDigit(p.X, Screen.Height - p.Y, Screen.Width, Screen.Height));
    }

    /// <summary>
    /// The zone of a tap, x from the left and y from the bottom: the inner column is 0.5W &lt; x &lt; 0.75W and the
    /// inner band 0.5H &lt; y &lt; 0.75H, both without their edges. "1" column only, "2" neither, "3" both, "4" band only.
    /// </summary>
    public static char ZoneDigit(float x, float y, float width, float height)
    {
        bool column = x > 0.5f * width && x < 0.75f * width;
        bool band = y > 0.5f * height && y < 0.75f * height;
        return column ? (band ? '3' : '1') : (band ? '4' : '2');
    }

    /// <summary>Adds a tapped zone; the console opens when the last 16 digits are the unlock sequence.</summary>
    public void AddZoneDigit(char digit)
    {
        string s = buttonString + digit;
        if (s.Length > MaxZoneDigits) s = s[^MaxZoneDigits..];
        buttonString = s;
        string sequence = UnlockSequence ?? DeveloperSettings.Current.consoleSequence;
        if (s.Length == MaxZoneDigits && string.Equals(s, sequence, StringComparison.Ordinal))
        {
            IsVisible = true;
            buttonString = string.Empty;
        }
    }

    /// <summary>Switches every camera's object off, so that the console reads on a blank screen.</summary>
    public void hideCameras()
    {
        var cameras = SceneObject.FindComponents<Engine.Rendering.Camera>();
        foreach (var c in cameras)
        {
            if (!hiddenCameras.Contains(c)) hiddenCameras.Add(c);
            c.Owner.SetActive(false);
        }
        camerasHiden = true;
    }

    /// <summary>Switches the cameras hidden by <see cref="hideCameras"/> back on, those that still exist.</summary>
    public void showCameras()
    {
        if (!camerasHiden) return;
        foreach (var c in hiddenCameras)
            if (!c.IsDestroyed && SceneObject.IsAlive(c.Owner)) c.Owner.SetActive(true);
        hiddenCameras.Clear();
        camerasHiden = false;
    }

    /// <summary>Saves a picture of the screen to the data folder as "DebugLogger_" + a random number + ".png".</summary>
    public void doScreenie() => StartSequence(Screenie());

    System.Collections.IEnumerator Screenie()
    {
        yield return WaitEndOfFrame.Instance;
        string name = "DebugLogger_" + GameRandom.Value.ToString("0.0000", CultureInfo.InvariantCulture) + ".png";
        string path;
        try
        {
            GameDataFolder.EnsureExists();
            path = PersistentData.Current.FullPath(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Screenie failed: the data folder cannot be written (" + ex.Message + ").");
            yield break;
        }
        if (!ScreenCapture.Request(path)) Log.Warning("Screenie needs a window: nothing was captured.");
        Log.Info("Screenie Attempted...");
    }
}
