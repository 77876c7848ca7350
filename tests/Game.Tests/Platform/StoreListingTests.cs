/*
 * Writes a stores.json into a temporary folder, loads it through StorePages and checks which
 * values survive and whose apps count as the maker's. A rejected value reads as an empty string
 * and leaves a warning, which the log handler collects for the assertions. Each case has its own
 * folder and runtime, both removed in Dispose.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.Tests.Platform;

/// <summary>
/// How the stores know the game: the package name it is listed under and the package prefixes of its maker's and
/// the sibling label's apps, read from the data folder's stores.json; values of another form are ignored.
/// </summary>
public sealed class StoreListingTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "motopolice-listing-" + Guid.NewGuid().ToString("N"));
    readonly List<string> warnings = new();
    readonly GameRuntime runtime = GameRuntime.Start(1);

    public StoreListingTests()
    {
        Directory.CreateDirectory(folder);
        Log.MessageReceived += OnLog;
    }

    void OnLog(string message, string stack, Log.Level level)
    {
        // The list is locked here and where it is read, since a log message may arrive on another
        // thread.
        if (level == Log.Level.Warning) lock (warnings) warnings.Add(message);
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so messages logged during the teardown no longer reach this
        // instance.
        Log.MessageReceived -= OnLog;
        runtime.Dispose();
        Directory.Delete(folder, true);
    }

    StorePages Load(string json)
    {
        File.WriteAllText(Path.Combine(folder, StorePages.FileName), json);
        return StorePages.Load(new PersistentData(folder));
    }

    [Fact]
    public void Without_settings_the_game_goes_by_its_own_package_and_is_the_makers_own_app()
    {
        var listing = StorePages.Load(new PersistentData(folder));
        Assert.Equal((string.Empty, string.Empty, string.Empty), (listing.PackageName, listing.MakerPackagePrefix, listing.SiblingPackagePrefix));
        Assert.True(listing.IsMakersApp(AppIdentity.ApplicationIdentifier));
        // With no prefix set there is nothing to compare with, so any package passes as the
        // maker's.
        Assert.True(listing.IsMakersApp("com.anyone.else"));
    }

    /// <summary>
    /// A prefix may end with a dot or without one, but a full package name may not end with one.
    /// Capitals, empty segments, a segment starting with a digit and path characters are refused.
    /// </summary>
    [Theory]
    [InlineData("packageName", "com.studio.motopolice", true)]
    [InlineData("packageName", "com.studio.", false)]
    [InlineData("makerPackagePrefix", "com.studio.", true)]
    [InlineData("makerPackagePrefix", "com.studio", true)]
    [InlineData("siblingPackagePrefix", "com.label_2.", true)]
    [InlineData("makerPackagePrefix", "Com.Studio.", false)]
    [InlineData("makerPackagePrefix", "com..studio.", false)]
    [InlineData("makerPackagePrefix", "com.9studio.", false)]
    [InlineData("siblingPackagePrefix", "../prefs.db", false)]
    [InlineData("packageName", "com.studio/../x", false)]
    public void A_package_setting_is_kept_only_in_the_form_of_a_package(string key, string value, bool kept)
    {
        // Key and value go into the JSON unescaped, so a new case must not contain quotes or
        // backslashes.
        var listing = Load("{\"" + key + "\": \"" + value + "\"}");
        string read = key switch
        {
            "packageName" => listing.PackageName,
            "makerPackagePrefix" => listing.MakerPackagePrefix,
            _ => listing.SiblingPackagePrefix,
        };
        Assert.Equal(kept ? value : string.Empty, read);
        lock (warnings)
        {
            // The warning must name the key but not repeat the refused value.
            if (kept) Assert.Empty(warnings);
            else Assert.Contains(warnings, w => w.Contains(key, StringComparison.Ordinal) && !w.Contains(value, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void With_a_maker_prefix_only_its_packages_are_the_makers()
    {
        var listing = Load("{\"makerPackagePrefix\": \"com.studio.\"}");
        Assert.True(listing.IsMakersApp("com.studio.motopolice"));
        Assert.False(listing.IsMakersApp("com.other.game"));
    }
}
