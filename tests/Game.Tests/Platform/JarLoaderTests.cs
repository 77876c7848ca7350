/*
 * Drives JarLoader's static operations and checks what crosses to the Java side, either in the
 * calls recorded by the world's DesktopJavaInterop or through canned answers in a FakeJavaInterop.
 * The first operation creates the bridge component, attaches and looks up the Java classes, so a
 * test that swaps JarLoader.Interop does it before calling any operation. Interop, logging and the
 * safe area override are static; building a PlatformWorld resets them for each test. Toasts and
 * delayed notifications move on only when the world steps frames.
 */
using System.Drawing;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;

namespace MotoPolice.Game.Tests.Platform;

public sealed class JarLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case starts with its own
    /// world and an empty call record.
    /// </summary>
    readonly PlatformWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheFirstOperationMakesTheBridgeObjectAndLooksUpTheJavaSideOnce()
    {
        // The world switches logging off, so it has to be on before the first toast for the
        // creation lines to be captured.
        JarLoader.LoggingEnabled = true;
        JarLoader.DisplayToastMessage("Saved!");
        JarLoader.DisplayToastMessage("Saved again!");

        Assert.NotNull(SceneObject.Find(JarLoader.ObjectName)?.GetComponent<JarLoader>());
        Assert.Single(SceneObject.FindComponents<JarLoader>());
        Assert.Equal(1, world.Interop.AttachCount);
        // Read after two toasts: attaching or looking up classes per call would give a higher
        // count than one initialisation does.
        Assert.Equal(5, world.Interop.ClassLookups);
        Assert.Equal(new[]
        {
            "Running GetInstance..", "JarLoader was created", "JarLoader was initialised", "Toast: Saved!", "Toast has been popped!",
            "Running GetInstance..", "Toast: Saved again!", "Toast has been popped!",
        }, world.Snapshot());
        // Each toast records one call, so index 1 is the second. JarLoader adds the context in
        // front and the 5 at the end; the caller gives only the text.
        var show = world.Interop.Calls[1];
        Assert.Equal(("com.motopolice.helper.Toasts", "Show"), (show.ClassName, show.Method));
        Assert.Equal(new object?[] { JarLoader.ActivityContext, "Saved again!", 5 }, show.Args);
    }

    [Fact]
    public void ABridgeComponentInTheSceneStopsTheBridgeMakingItsOwnAndNoSecondOneIsAdded()
    {
        // The component is placed before any operation runs, so the haptic call below finds it
        // instead of creating one. AddTo answers null, not an exception, when a bridge already
        // exists.
        var placed = JarLoader.AddTo(new SceneObject(JarLoader.ObjectName));
        var second = JarLoader.AddTo(new SceneObject("Another"));
        JarLoader.DoHapticFeedback(1);

        Assert.NotNull(placed);
        Assert.Null(second);
        Assert.Single(SceneObject.FindComponents<JarLoader>());
        Assert.Equal(1, DesktopFeedback.HapticCount);
    }

    [Fact]
    public void EveryOperationReachesTheDesktopLibraryWithTheJavaArgumentTypesInOrder()
    {
        // The desktop library refuses a call whose argument types or order differ from the Java signature.
        JarLoader.DisplayToastMessage("t");
        JarLoader.CancelToastMessage();
        JarLoader.DoHapticFeedback(1);
        JarLoader.DoVibration(250.9f, 0.5f);
        JarLoader.StopVibration();
        Assert.True(JarLoader.GetAppInstallTimestamp() > 0);
        Assert.Equal(DesktopHelperSettings.DefaultPackageName, JarLoader.GetSelfPackageName());
        Assert.Equal("", JarLoader.GetPackageList("com.maker."));
        Assert.True(JarLoader.GetMillisecondsSinceBoot() > 0);
        Assert.False(JarLoader.DeviceHasNotch());
        Assert.Equal(new RectangleF(0, 0, Screen.Width, Screen.Height), JarLoader.GetScreenSafeArea(false));
        Assert.Equal(Screen.Width, JarLoader.GetScreenWidth());
        Assert.Equal(Screen.Height, JarLoader.GetScreenHeight());
        JarLoader.OpenSettingApp();
        Assert.Equal(96, JarLoader.GetDensity());
        Assert.Equal(96f, JarLoader.GetXDPI());
        Assert.Equal(96f, JarLoader.GetYDPI());
        Assert.True(JarLoader.GetAvailableMemory() >= 0);
        Assert.True(JarLoader.GetUsedMemory() > 0);
        Assert.True(JarLoader.GetTotalMemory() > 0);
        Assert.True(JarLoader.GetMaxMemory() > 0);
        Assert.True(JarLoader.GetFreeMemory() >= 0);
        JarLoader.CreateNotificationGroup("g", "Group");
        JarLoader.CreateNotificationChannel("c", "g", "Channel", "About", true, true, false);
        JarLoader.SendNotification(1, "c", "Title", "Body", 0, "small", "large", true);
        JarLoader.CancelNotification(1);
        Assert.Equal("", JarLoader.GetLaunchIntentExtras());

        // One call for each of the 27 operations above; an operation added to or removed from this
        // list changes the number.
        Assert.Equal(27, world.Interop.Calls.Count);
        var vibrate = world.Interop.Calls.Single(c => c.Method == "DoVibrate");
        Assert.Equal(new object?[] { JarLoader.ActivityContext, 250L, 128 }, vibrate.Args);
        // The order of the two Android objects differs by method: haptics take the activity before
        // the context, notifications the context before the activity.
        var haptic = world.Interop.Calls.Single(c => c.Method == "DoHapticFeedback");
        Assert.Equal(new object?[] { JarLoader.Activity, JarLoader.ActivityContext, 1 }, haptic.Args);
        var send = world.Interop.Calls.Single(c => c.Method == "SendNotification");
        Assert.Equal(new object?[] { JarLoader.ActivityContext, JarLoader.Activity, 1, "c", "Title", "Body", 0, "small", "large", true }, send.Args);
        // A delay of 0 shows the notification without a frame being stepped, so it already counts
        // when CancelNotification(1) runs.
        Assert.Equal(1, DesktopNotifications.ShownCount);
    }

    /// <summary>
    /// The duration is cut towards zero, so 250.9 gives 250 and -3.7 gives -3, where rounding down
    /// would give -4. The amplitude stays within 1 to 255: strength 0.25 gives 64, 2 is held at
    /// 255, and 0, negative values and NaN all end at 1.
    /// </summary>
    [Theory]
    [InlineData(250.9f, 0.5f, 250L, 128)]
    [InlineData(100f, 0f, 100L, 1)]
    [InlineData(100f, 2f, 100L, 255)]
    [InlineData(99.99f, 0.25f, 99L, 64)]
    [InlineData(-3.7f, -1f, -3L, 1)]
    [InlineData(10f, float.NaN, 10L, 1)]
    public void VibrationTruncatesTheDurationAndLimitsTheAmplitude(float ms, float strength, long duration, int amplitude)
    {
        JarLoader.DoVibration(ms, strength);
        Assert.Equal(new object?[] { JarLoader.ActivityContext, duration, amplitude }, world.Interop.Calls.Single().Args);
    }

    /// <summary>
    /// The four values are left, top, right and bottom edges: 10, 20, 110, 220 becomes a width of
    /// 110 - 10 = 100 and a height of 220 - 20 = 200. Four zeros describe an empty area and count
    /// as no answer, as do null and any other length; those give the 1280 by 720 engine area.
    /// </summary>
    public static TheoryData<int[]?, float, float, float, float> SafeZones() => new()
    {
        { new[] { 10, 20, 110, 220 }, 10, 20, 100, 200 },
        { new[] { 0, 0, 0, 0 }, 0, 0, 1280, 720 },
        { new[] { 1, 2, 3 }, 0, 0, 1280, 720 },
        { new[] { 1, 2, 3, 4, 5 }, 0, 0, 1280, 720 },
        { null, 0, 0, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(SafeZones))]
    public void ASafeZoneOfFourValuesBecomesTheRectangleAndAnythingElseTheEngineSafeArea(int[]? zone, float x, float y, float w, float h)
    {
        var fake = new FakeJavaInterop();
        fake.Answers["GetSafeZone"] = zone;
        JarLoader.Interop = fake;
        Assert.Equal(new RectangleF(x, y, w, h), JarLoader.GetScreenSafeArea(true));
    }

    /// <summary>
    /// Either sign is enough alone. In the second case the device says no, but a top inset of 80
    /// leaves a safe height 80 short of the screen's, which counts as a notch.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 80f, true)]
    [InlineData(false, 0f, false)]
    public void ANotchIsTheDevicesYesOrASafeAreaSmallerThanTheScreen(bool deviceSays, float safeTop, bool expected)
    {
        var fake = new FakeJavaInterop();
        fake.Answers["HasNotchCutout"] = deviceSays;
        JarLoader.Interop = fake;
        // This static override outlives the test; the next PlatformWorld sets it back to null.
        JarLoader.SafeAreaOverride = new RectangleF(0, safeTop, Screen.Width, Screen.Height - safeTop);
        Assert.Equal(expected, JarLoader.DeviceHasNotch());
    }

    [Fact]
    public void AScreenSizeOfZeroFallsBackButADensityOfZeroIsPassedOn()
    {
        var fake = new FakeJavaInterop();
        fake.Answers["GetWidth"] = 0;
        // 1080 differs from the engine's own height of 720, so the height check can only pass with
        // the Java answer, while the zero width is replaced by Screen.Width.
        fake.Answers["GetHeight"] = 1080;
        fake.Answers["GetDensity"] = 0;
        JarLoader.Interop = fake;
        Assert.Equal(Screen.Width, JarLoader.GetScreenWidth());
        Assert.Equal(1080, JarLoader.GetScreenHeight());
        Assert.Equal(0, JarLoader.GetDensity());
    }

    [Fact]
    public void AJavaErrorDuringInitialisationReachesTheCallerAndTheNextCallTriesAgain()
    {
        var fake = new FakeJavaInterop { FindClassThrowsTimes = 1 };
        JarLoader.Interop = fake;
        Assert.Throws<JavaException>(() => JarLoader.GetDensity());
        // The flag has to stay false after the failed class lookup, because the next call repeats
        // the initialisation only while it is unset. The fake throws once, so that second attempt
        // succeeds.
        Assert.False(JarLoader.ScriptInitialised);
        fake.Answers["GetDensity"] = 440;
        Assert.Equal(440, JarLoader.GetDensity());
        Assert.True(JarLoader.ScriptInitialised);
    }

    [Fact]
    public void PackageListGivesTheMatchingInstalledPackagesEachFollowedByAComma()
    {
        DesktopHelperSettings.InstalledPackages.AddRange(new[] { "com.maker.bikes", "com.other.game", "com.maker.cars", "com.sibling.x" });
        JarLoader.LoggingEnabled = true;
        // The matches keep the order of the installed list, and the last one has its comma too, so
        // splitting the text on commas yields an empty final entry.
        Assert.Equal("com.maker.bikes,com.maker.cars,", JarLoader.GetPackageList("com.maker."));
        Assert.Equal("com.sibling.x,", JarLoader.GetPackageList("com.sibling."));
        Assert.Contains("Output: com.maker.bikes,com.maker.cars,", world.Snapshot());
    }

    [Fact]
    public void AToastIsDrawnNearTheBottomForItsDurationThenGoes()
    {
        JarLoader.DisplayToastMessage("Siren changed");
        world.Frame();
        // Clearing first leaves just the items of the next GUI pass in the overlay, so the search
        // can't find text from an earlier one.
        Overlay.Clear();
        Runtime.Loop.RunGuiPass();
        var text = FindText("Siren changed");
        Assert.NotNull(text);
        Assert.Equal(Engine.Rendering.Color.White, text!.Value.Color);
        Assert.True(text.Value.Position.Y > Screen.Height * 0.7f);
        Assert.True(Overlay.Count > 1, "the box is drawn behind the text");

        // 305 frames of 1/60 s are about 5.08 s, just past the toast's 5 seconds.
        world.Frame(60 * 5 + 5);
        Overlay.Clear();
        Runtime.Loop.RunGuiPass();
        Assert.Null(FindText("Siren changed"));
        // The count records toasts shown and does not fall when one disappears.
        Assert.Equal(1, DesktopToast.Current.ShownCount);
    }

    [Fact]
    public void CancelToastHidesIt()
    {
        JarLoader.DisplayToastMessage("Hello");
        JarLoader.CancelToastMessage();
        world.Frame();
        Overlay.Clear();
        Runtime.Loop.RunGuiPass();
        Assert.Null(FindText("Hello"));
    }

    [Fact]
    public void ADelayedNotificationWaitsAndACancelledOneNeverShows()
    {
        // Both wait one second under different ids, so the cancel has to remove number 2 alone
        // while it is still pending.
        JarLoader.SendNotification(1, "c", "Later", "b", 1, "s", "l", true);
        JarLoader.SendNotification(2, "c", "Never", "b", 1, "s", "l", true);
        JarLoader.CancelNotification(2);
        Assert.Equal(0, DesktopNotifications.ShownCount);
        // 70 frames are about 1.17 s, enough for the one-second delay to run out.
        world.Frame(70);
        Assert.Equal(1, DesktopNotifications.ShownCount);
        Assert.Equal("Later", DesktopNotifications.LastShown);
        Assert.Contains(world.Snapshot(), l => l == "[Desktop helper] Notification 1: Later - b");
    }

    [Fact]
    public void HapticsRumbleTheControllerWhenTheBackendGivesOne()
    {
        var rumble = new RecordingRumble();
        // The rumble device is static, so the finally block clears it even when a call throws;
        // otherwise later tests would rumble into this recorder.
        DesktopFeedback.Rumble = rumble;
        try
        {
            JarLoader.DoHapticFeedback(1);
            JarLoader.DoVibration(300f, 1f);
            JarLoader.StopVibration();
        }
        finally { DesktopFeedback.Rumble = null; }
        // Haptic type 1 arrives as a short pulse of strength 0.35 for 40 ms, while the vibration
        // keeps its own strength and duration.
        Assert.Equal(new[] { "rumble 0.35 40", "rumble 1 300", "stop" }, rumble.Calls);
    }

    /// <summary>
    /// Looks for an exact, case-sensitive match and gives the first one, or null when no text item
    /// carries the string.
    /// </summary>
    static OverlayList.Item? FindText(string s)
    {
        for (int i = 0; i < Overlay.Count; i++)
        {
            var it = Overlay.Get(i);
            if (it.Kind == OverlayList.Kind.Text && it.Text == s) return it;
        }
        return null;
    }

    sealed class RecordingRumble : IRumble
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// The invariant culture keeps the decimal point, so 0.35 does not turn into "0,35" on a
        /// machine with another locale.
        /// </summary>
        public void Rumble(float strength, int milliseconds) =>
            Calls.Add("rumble " + strength.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + milliseconds);
        public void StopRumble() => Calls.Add("stop");
    }
}
