/*
 * Runs a table of JarLoader calls while the Java bridge is unavailable, either because the thread
 * cannot attach or because the helper library is absent. Rows holds the call, the expected result
 * and the expected log lines under each operation's name; Cases pairs every name with both kinds
 * of absence, and the theory uses the name to find its row again. MakeAbsent has to run before the
 * call, since it sets the failure, triggers the first GetInstance and clears the log. The
 * remaining tests cover logging switched off, the single attach attempt and the rounding of the
 * density.
 */
using System.Drawing;
using MotoPolice.Engine;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Tests.Platform;

/// <summary>Every bridge operation without the helper library: its diagnostic lines, its substitute result, and nothing else.</summary>
public sealed class JarLoaderNotReadyTests : IDisposable
{
    readonly PlatformWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Call returns object so that one table can hold every operation; those without a result are
    /// wrapped to return null, which Expected then matches.
    /// </summary>
    sealed record Row(Func<object?> Call, object? Expected, string[] Lines);

    /// <summary>
    /// Marks rows whose result cannot be predicted, such as used and free memory. It is compared by
    /// reference, so no real result can equal it. Static initialisers run in textual order, so it
    /// must stay above Rows, or the rows would capture null and be compared after all.
    /// </summary>
    static readonly object Unchecked = new();

    /// <summary>
    /// Expected values are worked out once, when the type is initialised, while the lambdas run
    /// later inside a test; SystemMemoryMegabytes must therefore give the same figure both times.
    /// The memory rows use different factors: for 1000 megabytes, available memory is 1,000,000 but
    /// total and max are 1,048,576,000. Not every row has a failure line: GetSelfPackageName and
    /// GetYDPI log only their opening line. The lines are compared letter for letter, odd spellings
    /// included.
    /// </summary>
    static readonly Dictionary<string, Row> Rows = new()
    {
        ["DisplayToastMessage"] = new(() => { JarLoader.DisplayToastMessage("hi"); return null; }, null,
            new[] { "The Java class wasn't ready when displaying a toast!" }),
        ["CancelToastMessage"] = new(() => { JarLoader.CancelToastMessage(); return null; }, null,
            new[] { "The Java class wasn't ready when cancelling a toast!" }),
        ["DoHapticFeedback"] = new(() => { JarLoader.DoHapticFeedback(1); return null; }, null,
            new[] { "Doing haptic feedback..", "Failed to send haptic feedback!" }),
        ["DoVibration"] = new(() => { JarLoader.DoVibration(100f, 0.5f); return null; }, null,
            new[] { "Doing vibration..", "Failed to send vibration!" }),
        ["StopVibration"] = new(() => { JarLoader.StopVibration(); return null; }, null,
            new[] { "Stopping vibration..", "Failed to send stop vibration!" }),
        ["GetAppInstallTimestamp"] = new(() => JarLoader.GetAppInstallTimestamp(), -1L,
            new[] { "Getting app install timestamp..", "Failed to get app install timestamp!" }),
        ["GetSelfPackageName"] = new(() => JarLoader.GetSelfPackageName(), "Unknown", new[] { "Getting self package name.." }),
        ["GetPackageList"] = new(() => JarLoader.GetPackageList("com.maker."), "",
            new[] { "Getting package list..", "The Java class or ActivityContext wasn't ready when getting package list!", "Output was null or empty!" }),
        ["GetMillisecondsSinceBoot"] = new(() => JarLoader.GetMillisecondsSinceBoot(), -1L,
            new[] { "Getting milliseconds since boot..", "Failed to get milliseconds since boot!" }),
        ["DeviceHasNotch"] = new(() => JarLoader.DeviceHasNotch(), false,
            new[] { "Checking if device has a notch..", "Failed to get device notch status!" }),
        ["GetScreenSafeArea"] = new(() => JarLoader.GetScreenSafeArea(true), new RectangleF(0, 0, 1280, 720),
            new[] { "Getting screen safe area..", "Failed to get device safe area!" }),
        ["GetScreenWidth"] = new(() => JarLoader.GetScreenWidth(), 1280, new[] { "Getting screen width..", "Failed to get screen width!" }),
        ["GetScreenHeight"] = new(() => JarLoader.GetScreenHeight(), 720, new[] { "Getting screen height..", "Failed to get screen height!" }),
        ["OpenSettingApp"] = new(() => { JarLoader.OpenSettingApp(); return null; }, null,
            new[] { "Opening settings app..", "Failed to open setting app!" }),
        ["GetDensity"] = new(() => JarLoader.GetDensity(), 96, new[] { "Getting display density..", "Failed to get display density!" }),
        ["GetXDPI"] = new(() => JarLoader.GetXDPI(), 96f, new[] { "Getting XDPI..", "Failed to get XDPI!" }),
        ["GetYDPI"] = new(() => JarLoader.GetYDPI(), 96f, new[] { "Getting YDPI.." }),
        ["GetAvailableMemory"] = new(() => JarLoader.GetAvailableMemory(), JarLoader.SystemMemoryMegabytes() * 1000,
            new[] { "The Java class or AcitivtyContext wasn't ready when getting available memory!" }),
        ["GetUsedMemory"] = new(() => JarLoader.GetUsedMemory(), Unchecked,
            new[] { "The Java class or AcitivtyContext wasn't ready when getting used memory!" }),
        ["GetTotalMemory"] = new(() => JarLoader.GetTotalMemory(), JarLoader.SystemMemoryMegabytes() * 1048576,
            new[] { "The Java class or AcitivtyContext wasn't ready when getting total memory!" }),
        ["GetMaxMemory"] = new(() => JarLoader.GetMaxMemory(), JarLoader.SystemMemoryMegabytes() * 1048576,
            new[] { "The Java class or AcitivtyContext wasn't ready when getting max memory!" }),
        ["GetFreeMemory"] = new(() => JarLoader.GetFreeMemory(), Unchecked,
            new[] { "The Java class or AcitivtyContext wasn't ready when getting free memory!" }),
        ["CreateNotificationGroup"] = new(() => { JarLoader.CreateNotificationGroup("g", "Group"); return null; }, null,
            new[] { "The Java class wasn't ready when calling CreateNotificationGroup(..)!" }),
        ["CreateNotificationChannel"] = new(() => { JarLoader.CreateNotificationChannel("c", "g", "C", "d", true, true, false); return null; }, null,
            new[] { "The Java class wasn't ready when calling CreateNotificationChannel(..)!" }),
        ["SendNotification"] = new(() => { JarLoader.SendNotification(7, "c", "Title", "Body", 0, "s", "l", true); return null; }, null,
            new[] { "The Java class wasn't ready when calling SendNotification(..)!" }),
        ["CancelNotification"] = new(() => { JarLoader.CancelNotification(7); return null; }, null,
            new[] { "The Java class wasn't ready when calling CancelNotification(..)!" }),
        ["GetLaunchIntentExtras"] = new(() => JarLoader.GetLaunchIntentExtras(), "",
            new[] { "The Java class wasn't ready when calling GetLaunchIntentExtras()!" }),
    };

    /// <summary>
    /// Only the name and a flag are handed to xUnit, since a string and a bool can be serialised
    /// and shown as separate cases, while a row's delegate cannot. A new row gets both cases
    /// without further work.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var d = new TheoryData<string, bool>();
        foreach (var name in Rows.Keys)
        {
            d.Add(name, true);   // attaching the thread fails
            d.Add(name, false);  // the helper library is not installed
        }
        return d;
    }

    void MakeAbsent(bool attachFails)
    {
        // The failure has to be in place before GetInstance runs, because the outcome of the first
        // attempt is kept for the rest of the run.
        if (attachFails) world.Interop.AttachResult = -1;
        else world.Interop.HelperLibraryPresent = false;
        JarLoader.LoggingEnabled = true;
        JarLoader.GetInstance();
        // Drops the lines written by that first start, so the snapshot later holds only what the
        // tested operation logs.
        world.ClearLines();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NotReadyPathLogsItsLinesAndDoesNothingElse(string operation, bool attachFails)
    {
        MakeAbsent(attachFails);
        var row = Rows[operation];

        object? result = row.Call();

        if (!ReferenceEquals(row.Expected, Unchecked)) Assert.Equal(row.Expected, result);
        // The operation calls GetInstance itself, which logs one line even when start-up is
        // already over, so that line comes first in every case. Comparing whole sequences also
        // catches extra or reordered lines.
        Assert.Equal(new[] { "Running GetInstance.." }.Concat(row.Lines), world.Snapshot());
        Assert.Empty(world.Interop.Calls);
        // These counters show that the call did not fall through to the desktop toast,
        // notification or feedback code.
        Assert.Equal(0, DesktopToast.Current.ShownCount);
        Assert.Equal(0, DesktopNotifications.ShownCount);
        Assert.Equal(0, DesktopFeedback.HapticCount + DesktopFeedback.VibrationCount);
    }

    /// <summary>
    /// LoggingEnabled is left alone here, so its default is off. All rows run in one world, and the
    /// single line expected shows that StopVibration writes its opening line without asking the
    /// switch, while its failure line does obey it.
    /// </summary>
    [Fact]
    public void WithLoggingOffOnlyStopVibrationWritesALine()
    {
        world.Interop.AttachResult = -1;
        foreach (var (name, row) in Rows) row.Call();
        Assert.Equal(new[] { "Stopping vibration.." }, world.Snapshot());
    }

    [Fact]
    public void AFailedAttachIsNotRetriedInTheSameRun()
    {
        world.Interop.AttachResult = -1;
        JarLoader.LoggingEnabled = true;
        JarLoader.DisplayToastMessage("a");
        // Attaching would now succeed, but the second call must not try: the count stays at 1,
        // ScriptInitialised is already true, and the class reference stays null.
        world.Interop.AttachResult = 0;
        JarLoader.DisplayToastMessage("b");
        Assert.Equal(1, world.Interop.AttachCount);
        Assert.Contains("Failed to attach current thread to Java (Dalvik) VM", world.Snapshot());
        Assert.True(JarLoader.ScriptInitialised);
        Assert.Null(JarLoader.ToastsClass);
    }

    /// <summary>
    /// Halves go to the even neighbour: 420.5 gives 420 and 421.5 gives 422, where rounding halves
    /// up would give 421 for the first. The 96.4 row is ordinary rounding down.
    /// </summary>
    [Theory]
    [InlineData(420.5f, 420)]
    [InlineData(421.5f, 422)]
    [InlineData(96.4f, 96)]
    public void NotReadyDensityIsTheEngineDpiRoundedHalfToEven(float dpi, int expected)
    {
        // Dpi is static and outlives the test, so the finally block sets it back to 96, the value
        // the density rows in the table rely on.
        Engine.Rendering.Screen.Dpi = dpi;
        try
        {
            world.Interop.HelperLibraryPresent = false;
            Assert.Equal(expected, JarLoader.GetDensity());
            // The per-axis values are floats but carry the rounded figure, so 420.5 comes back as
            // 420 and not unchanged.
            Assert.Equal((float)expected, JarLoader.GetXDPI());
            Assert.Equal((float)expected, JarLoader.GetYDPI());
        }
        finally { Engine.Rendering.Screen.Dpi = 96f; }
    }
}
