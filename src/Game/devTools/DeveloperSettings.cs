using System.Text.Json;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;

namespace MotoPolice.Game.DevTools;

/// <summary>
/// The secrets of the hidden developer tools: the console's zone sequence, the three developer codes and the
/// debug-menu password. Each has a built-in value; a build or a developer replaces it in the data folder's
/// "developer.json" (keys as the fields below) or, above that, in an environment variable. A value of the wrong
/// form is ignored with a warning that names the setting, never its value: none of them is ever logged.
/// </summary>
public sealed class DeveloperSettings
{
    public const string FileName = "developer.json";
    public const string ConsoleSequenceVariable = "MOTOPOLICE_CONSOLE_SEQUENCE";
    public const string AdInspectorCodeVariable = "MOTOPOLICE_AD_INSPECTOR_CODE";
    public const string WipeCodeVariable = "MOTOPOLICE_WIPE_CODE";
    public const string MoneyCodeVariable = "MOTOPOLICE_MONEY_CODE";
    public const string DebugMenuPasswordVariable = "MOTOPOLICE_DEBUG_MENU_PASSWORD";

    public const string BuiltInConsoleSequence = "1423324114233241";
    public const string BuiltInAdInspectorCode = "mp7insp3";
    public const string BuiltInWipeCode = "wipeclean";
    public const string BuiltInMoneyCode = "moneyplease";
    public const string BuiltInDebugMenuPassword = "moto451";

    /// <summary>16 zone digits, each 1 to 4, that open the console.</summary>
    public string consoleSequence = BuiltInConsoleSequence;
    public string adInspectorCode = BuiltInAdInspectorCode;
    public string wipeCode = BuiltInWipeCode;
    public string moneyCode = BuiltInMoneyCode;
    public string debugMenuPassword = BuiltInDebugMenuPassword;

    sealed class RunState
    {
        public DeveloperSettings? Loaded;
    }

    /// <summary>The run's settings, read once from the data folder and the environment on first use.</summary>
    public static DeveloperSettings Current
    {
        get
        {
            var run = Runtime.Services.GetOrCreate<RunState>();
            return run.Loaded ??= Load(PersistentData.Current, Environment.GetEnvironmentVariable);
        }
        set => Runtime.Services.GetOrCreate<RunState>().Loaded = value;
    }

    /// <summary>Built-in values, then the file's, then the environment's; each checked for its form.</summary>
    public static DeveloperSettings Load(PersistentData folder, Func<string, string?> environment)
    {
        var s = new DeveloperSettings();
        if (ReadFile(folder) is { } file)
        {
            s.Apply(Text(file, nameof(consoleSequence)), Text(file, nameof(adInspectorCode)), Text(file, nameof(wipeCode)),
                Text(file, nameof(moneyCode)), Text(file, nameof(debugMenuPassword)), FileName);
        }
        s.Apply(environment(ConsoleSequenceVariable), environment(AdInspectorCodeVariable), environment(WipeCodeVariable),
            environment(MoneyCodeVariable), environment(DebugMenuPasswordVariable), "the environment");
        return s;
    }

    void Apply(string? sequence, string? adInspector, string? wipe, string? money, string? password, string source)
    {
        if (Accept(sequence, IsZoneSequence, nameof(consoleSequence), source)) consoleSequence = sequence!;
        if (Accept(adInspector, IsCode, nameof(adInspectorCode), source)) adInspectorCode = adInspector!;
        if (Accept(wipe, IsCode, nameof(wipeCode), source)) wipeCode = wipe!;
        if (Accept(money, IsCode, nameof(moneyCode), source)) moneyCode = money!;
        if (Accept(password, IsPassword, nameof(debugMenuPassword), source)) debugMenuPassword = password!;
    }

    static bool Accept(string? value, Func<string, bool> check, string name, string source)
    {
        if (value == null) return false;
        if (check(value)) return true;
        Log.Warning("Developer setting " + name + " from " + source + " has the wrong form and is ignored.");
        return false;
    }

    /// <summary>Exactly 16 digits, each 1 to 4.</summary>
    public static bool IsZoneSequence(string s)
    {
        if (s.Length != 16) return false;
        foreach (char c in s)
            if (c < '1' || c > '4') return false;
        return true;
    }

    /// <summary>A developer code is compared in lower case, so only lower-case letters and digits, 4 to 32 of them, can match.</summary>
    public static bool IsCode(string s)
    {
        if (s.Length < 4 || s.Length > 32) return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c))) return false;
        return true;
    }

    /// <summary>A password is compared exactly: 4 to 64 visible characters.</summary>
    public static bool IsPassword(string s)
    {
        if (s.Length < 4 || s.Length > 64) return false;
        foreach (char c in s)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return true;
    }

    static JsonElement? ReadFile(PersistentData folder)
    {
        try
        {
            if (!folder.Exists(FileName)) return null;
            using var doc = JsonDocument.Parse(folder.ReadText(FileName));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(FileName + " in the data folder is not a JSON object; the built-in developer settings stay.");
                return null;
            }
            return doc.RootElement.Clone();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning(FileName + " in the data folder could not be read (" + ex.GetType().Name + "); the built-in developer settings stay.");
            return null;
        }
    }

    static string? Text(JsonElement? file, string key) =>
        file is { } f && f.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
