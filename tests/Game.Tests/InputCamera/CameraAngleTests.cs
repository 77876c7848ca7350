/*
 * Pins what CameraManager does in each of its five angles and in its menu and ingame modes,
 * including field of view, stored angle, menu music and underwater overlay. Each test builds its
 * own CameraRig, which starts the runtime, runs one frame and, unless ingame is false, enters
 * Ingame mode at angle 0. Time passes only through rig.Frame. Tests about persistence hand the rig
 * a storage backend of their own, because the angle is read from there when the manager starts.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Camera;

namespace MotoPolice.Game.Tests.InputCamera;

public sealed class CameraAngleTests
{
    // Target at the origin facing +Z; expected camera position, field of view with 80 set, near clip, look height.
    [Theory]
    [InlineData(0, 0f, 3f, -6f, 80f, 0.1f, 1.5f)]
    [InlineData(1, 0f, 1.1f, 0.4f, 70f, 0.01f, float.NaN)]
    [InlineData(2, -2.5f, 2.5f, -2.5f, 80f, 0.1f, 0.75f)]
    [InlineData(3, 0f, 7f, -15f, 80f, 0.1f, 5f)]
    [InlineData(4, 0f, 10f, -15f, 80f, 0.1f, 1.5f)]
    public void EachAngleHasItsPlaceFieldOfViewAndNearClip(int angle, float x, float y, float z, float fov, float near, float lookHeight)
    {
        var rig = new CameraRig();
        // The full field of view is set before the angle is applied. Angle 1 then expects 70,
        // because it uses the half mode: 60 + (80 - 60) / 2.
        rig.Manager.SetCameraFOV(80f);
        // The cinematic angle eases towards its place, so it gets 400 frames, about 6.7 seconds,
        // to settle; the others must be in place after two.
        rig.Angle(angle).Frame(angle == 4 ? 400 : 2);
        Assert.Equal(fov, rig.Camera.FieldOfView, 3);
        Assert.Equal(near, rig.Camera.NearClip, 4);
        var p = rig.Cam.Position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(z, p.Z, 2);
        // NaN marks the first-person row, which has no look point above the target; its position
        // and lens have been checked by now.
        if (float.IsNaN(lookHeight)) return;
        var toLook = Vector3.Normalize(new Vector3(0f, lookHeight, 0f) - p);
        // A dot product above 0.9999 allows the view to be off by less than one degree.
        Assert.True(Vector3.Dot(rig.Cam.Forward, toLook) > 0.9999f, "the camera looks at the point above the target");
    }

    [Fact]
    public void TheCameraButtonCyclesAndAnnouncesEachAngle()
    {
        var rig = new CameraRig();
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            rig.Manager.NextCameraAngle();
            shown.Add(rig.Manager.Notice.Text);
        }
        // The rig starts at angle 0, so the first press announces angle 1 and the fifth wraps
        // round to angle 0, whose name therefore comes last.
        Assert.Equal(new[] { "1st Person Camera", "Side Camera", "Far Camera", "Cinematic Chase Camera", "3rd Person Camera" }, shown);
        Assert.Equal(0, rig.Manager.CameraAngle);
        Assert.True(rig.Manager.Notice.IsShowing);
    }

    [Fact]
    public void AnAngleAppliedSilentlyShowsNoNotice()
    {
        var rig = new CameraRig();
        rig.Angle(3);
        Assert.Equal(0, rig.Manager.Notice.ShownCount);
    }

    [Fact]
    public void AStoredAngleOutsideTheTableBecomesZeroWhenApplied()
    {
        var storage = new MemoryKeyValueBackend();
        storage.Set(StorageKeys.CameraAngle, PrefValue.Of(7));
        // With ingame true the rig would apply an angle itself and replace the stored 7 before the
        // test could see it.
        var rig = new CameraRig(storage, ingame: false);
        Assert.Equal(7, rig.Manager.CameraAngle);
        rig.Manager.SetCameraMode(CameraManager.CameraMode.Ingame);
        rig.Frame(); // an unknown angle does not follow, and does not fail
        // The 0 is not the angle asked for: rig.Angle passes it too and keeps the angle it has
        // just set. Here it applies the current angle, and 7 is replaced because the table has no
        // such entry.
        rig.Manager.SetCameraAngle(0, false);
        Assert.Equal(0, rig.Manager.CameraAngle);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(StorageKeys.CameraAngle, -1));
    }

    [Fact]
    public void TheStoredAngleSurvivesARestart()
    {
        var storage = new MemoryKeyValueBackend();
        var first = new CameraRig(storage);
        first.Manager.NextCameraAngle();
        first.Manager.NextCameraAngle();
        first.Manager.NextCameraAngle();
        Prefs.Save();

        var second = new CameraRig(storage, ingame: false); // a new run over the same storage
        // Three steps from 0 give 3. Only the angle is carried over: the first rig ended in Ingame
        // mode, yet the second opens in Menu.
        Assert.Equal(3, second.Manager.CameraAngle);
        Assert.Equal(CameraManager.CameraMode.Menu, second.Manager.CurrentCameraMode);
    }

    /// <summary>
    /// Half mode gives 60 + (full - 60) / 2, so 80 becomes 70 and 40 becomes 50, while 60 stays
    /// put. Without it the full value is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(60f, false, 60f)]
    [InlineData(60f, true, 60f)]
    [InlineData(80f, false, 80f)]
    [InlineData(80f, true, 70f)]
    [InlineData(40f, true, 50f)]
    public void HalfModeHalvesTheDeviationFromSixty(float full, bool half, float expected)
    {
        var rig = new CameraRig();
        rig.Manager.SetCameraFOV(full);
        rig.Manager.UpdateFOV(half);
        Assert.Equal(expected, rig.Camera.FieldOfView, 4);
    }

    [Fact]
    public void ModesResetClipAndFieldOfViewAndDriveTheMenuMusic()
    {
        var rig = new CameraRig(ingame: false);
        Assert.True(rig.Services.MenuMusicPlaying);
        rig.Manager.SetCameraMode(CameraManager.CameraMode.Ingame);
        Assert.True(rig.Services.MenuMusicPaused);
        // First person brings the small near clip and the half field of view, so the return to the
        // menu has something to undo. The menu uses 60 even though 90 was set.
        rig.Angle(1);
        Assert.Equal(0.01f, rig.Camera.NearClip);
        rig.Manager.SetCameraFOV(90f);
        rig.Manager.SetCameraMode(CameraManager.CameraMode.Menu);
        Assert.False(rig.Services.MenuMusicPaused);
        Assert.Equal(0.1f, rig.Camera.NearClip);
        Assert.Equal(60f, rig.Camera.FieldOfView);
        Assert.False(rig.Manager.IsHalfFOVMode);
    }

    [Fact]
    public void TheMenuCameraDriftsSlowlyBackwards()
    {
        var rig = new CameraRig(ingame: false);
        var before = rig.Cam.Position;
        rig.Frame(60);
        float moved = before.Z - rig.Cam.Position.Z;
        // The frame time enters twice: 60 × 15 / 60² = 0.25 units over these 60 frames, towards
        // negative Z.
        Assert.Equal(60 * 15f * CameraRig.Dt * CameraRig.Dt, moved, 3);
        Assert.Equal(before.X, rig.Cam.Position.X);
    }

    [Fact]
    public void TheUnderwaterOverlayFollowsTheWaterDetector()
    {
        var rig = new CameraRig();
        var overlay = new SceneObject("Underwater");
        overlay.SetActive(false);
        rig.Manager.AttachUnderwaterOverlay(overlay);
        // The camera stands about 3 units up, so a level of 100 puts it under water, and negative
        // infinity later lies below any camera.
        rig.Services.WaterLevel = 100f;
        rig.Frame();
        Assert.True(overlay.ActiveSelf);
        Assert.True(rig.Manager.UnderwaterEffectActive);
        rig.Services.WaterLevel = float.NegativeInfinity;
        rig.Frame();
        Assert.False(overlay.ActiveSelf);
    }
}
