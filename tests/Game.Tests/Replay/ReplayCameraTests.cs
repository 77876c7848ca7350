using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Replay;

namespace MotoPolice.Game.Tests.Replay;

/// <summary>The replay's cameras: the angles in turn, the first-person mount, the roadside camera's cuts.</summary>
public sealed class ReplayCameraTests : IDisposable
{
    public ReplayCameraTests() => GameRuntime.Start();
    public void Dispose() => GameRuntime.Start();

    [Fact]
    public void The_camera_key_goes_through_the_five_riding_angles_and_the_roadside_camera()
    {
        var c = new ReplayCamera { Angle = 3 };
        var names = new List<string>();
        for (int i = 0; i < ReplayCamera.AngleCount; i++)
        {
            names.Add(c.AngleName);
            c.Next();
        }
        Assert.Equal(3, c.Angle);
        Assert.Equal(new[] { "Far Camera", "Cinematic Chase Camera", "Roadside Camera", "3rd Person Camera", "1st Person Camera", "Side Camera" }, names);
    }

    [Fact]
    public void The_first_person_angle_sits_on_the_mount_and_the_chase_behind_the_vehicle()
    {
        var cam = new SceneObject("Camera").Transform;
        var c = new ReplayCamera { Angle = 1 };
        var mount = new Vector3(1f, 2f, 3f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        c.Place(cam, null, Vector3.Zero, Quaternion.Identity, mount, turned, Vector3.UnitZ, 1f / 60f);
        Assert.Equal(mount, cam.Position);
        Assert.Equal(turned, cam.Rotation);

        c.Angle = 0;
        c.Place(cam, null, new Vector3(10f, 0f, 10f), Quaternion.Identity, mount, turned, new Vector3(0f, 0f, 5f), 1f / 60f);
        // Six metres behind along the travel, three up.
        Assert.Equal(10f, cam.Position.X, 3);
        Assert.Equal(4f, cam.Position.Z, 3);
        Assert.Equal(3f, cam.Position.Y, 3);
    }

    /// <summary>
    /// The vehicle rides along +z at 25 m/s: the roadside camera stands ahead beside the path, holds while the
    /// vehicle comes and passes, and once it is well past cuts to a point ahead on the other side.
    /// </summary>
    [Fact]
    public void The_roadside_camera_holds_while_the_vehicle_passes_then_cuts_ahead_to_the_other_side()
    {
        var cam = new SceneObject("Camera").Transform;
        var c = new ReplayCamera { Angle = ReplayCamera.RoadsideAngle };
        var travel = new Vector3(0f, 0f, 25f / 60f);
        Vector3 first = default;
        float cutAt = float.NaN;
        for (int i = 0; i < 240; i++)
        {
            var at = new Vector3(0f, 0f, i * 25f / 60f);
            c.Place(cam, null, at, Quaternion.Identity, at, Quaternion.Identity, travel, 1f / 60f);
            if (i == 0) first = c.Spot;
            else if (c.Spot != first && float.IsNaN(cutAt)) cutAt = at.Z;
            Assert.Equal(c.Spot, cam.Position);
        }
        Assert.Equal(ReplayCamera.SpotAhead, first.Z, 3);
        Assert.Equal(ReplayCamera.SpotSide, MathF.Abs(first.X), 3);
        // Held until the vehicle was more than the passing distance beyond the point.
        Assert.InRange(cutAt, first.Z + ReplayCamera.PassedDistance, first.Z + ReplayCamera.PassedDistance + 0.5f);
        Assert.True(c.Cuts >= 2);
    }
}
