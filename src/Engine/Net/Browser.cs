using System.Diagnostics;

namespace MotoPolice.Engine.Net;

/// <summary>
/// Opens an address in the system browser or store app. Only web addresses and the store deep links the game
/// uses are accepted. The address goes to xdg-open as a single argument (never through a shell). In log-only
/// mode, the default when there is no window, the address is only logged and recorded.
/// </summary>
public static class Browser
{
    public enum OpenMode { Auto = 0, LogOnly = 1, System = 2 }

    /// <summary>Web pages, and the store apps' deep links: Google Play, Amazon, Galaxy Store, Huawei AppGallery.</summary>
    static readonly string[] allowedSchemes = { "http", "https", "market", "amzn", "samsungapps", "appmarket" };

    /// <summary>A run's browser settings and what it opened.</summary>
    sealed class RunState
    {
        public OpenMode Mode = OpenMode.Auto;
        public string? LastOpened;
        public int OpenedCount;
        public Action<string>? Opening;
    }

    static RunState S => GameRuntime.Current.Services.GetOrCreate<RunState>();

    public static OpenMode Mode { get => S.Mode; set => S.Mode = value; }

    /// <summary>The last address accepted (opened or logged), for tests and the run report.</summary>
    public static string? LastOpened => S.LastOpened;
    public static int OpenedCount => S.OpenedCount;

    /// <summary>Raised with every accepted address, before it is handed to the system.</summary>
    public static event Action<string>? Opening { add => S.Opening += value; remove => S.Opening -= value; }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return false;
        foreach (char c in url)
            if (char.IsControl(c) || c == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        string scheme = uri.Scheme.ToLowerInvariant();
        if (Array.IndexOf(allowedSchemes, scheme) < 0) return false;
        if ((scheme == "http" || scheme == "https") && string.IsNullOrEmpty(uri.Host)) return false;
        return true;
    }

    /// <summary>Opens the address; false when it was refused or could not be handed to the system.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning("Refused to open the address \"" + url + "\": only web pages and store links are opened.");
            return false;
        }
        var run = S;
        run.LastOpened = url;
        run.OpenedCount++;
        run.Opening?.Invoke(url);

        bool logOnly = run.Mode == OpenMode.LogOnly || (run.Mode == OpenMode.Auto && Runtime.IsHeadless);
        if (logOnly)
        {
            Log.Info("Open address (log only): " + url);
            return true;
        }
        string? opener = ExecutableFinder.Find("xdg-open");
        if (opener == null)
        {
            Log.Warning("Cannot open \"" + url + "\": xdg-open was not found.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            Log.Info("Opened address: " + url);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Cannot open \"" + url + "\": " + ex.Message);
            return false;
        }
    }
}
