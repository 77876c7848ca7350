using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Storage;

using EngineInput = MotoPolice.Engine.Input.Input;
using Key = MotoPolice.Engine.Input.Key;

namespace MotoPolice.Game.Settings;

/// <summary>
/// The desktop window's own keys: Alt+Enter toggles fullscreen (stored like the settings screen's switch) and
/// F12 saves a screenshot into the data folder's "screenshots" folder.
/// </summary>
public sealed class WindowShortcuts : Component
{
    public const string ScreenshotFolder = "screenshots";

    /// <summary>The last screenshot asked for (full path), for the notice and the tests.</summary>
    public string? LastScreenshot { get; private set; }

    Ui.IngameMessageManager notices = null!;

    /// <summary>The riding screen's notices, which tell where a screenshot was saved.</summary>
    public void Init(Ui.IngameMessageManager notices) => this.notices = notices ?? throw new ArgumentNullException(nameof(notices));
    SettingsManager? settings;

    /// <summary>The run's settings, where the fullscreen switch is stored; handed in by the scene build.</summary>
    public void Init(SettingsManager settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Update()
    {
        bool alt = EngineInput.GetKey(Key.LeftAlt) || EngineInput.GetKey(Key.RightAlt);
        if (alt && (EngineInput.GetKeyDown(Key.Enter) || EngineInput.GetKeyDown(Key.KeypadEnter)))
            (settings ?? throw new InvalidOperationException("The window keys were not handed the run's settings (Init).")).Change(s => s.Fullscreen = !s.Fullscreen);
        if (EngineInput.GetKeyDown(Key.F12)) TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        string folder = Path.Combine(GameDataFolder.Path, ScreenshotFolder);
        string name = "MotoPolice-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        LastScreenshot = Path.Combine(folder, name);
        var window = Runtime.Services.Get<IWindowControl>();
        if (window == null)
        {
            Log.Info("No window to take a screenshot of.");
            return;
        }
        Directory.CreateDirectory(folder);
        window.SaveScreenshot(LastScreenshot);
        notices.ShowMessage("Screenshot saved: " + name);
    }
}
