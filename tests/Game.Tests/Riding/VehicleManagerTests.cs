/*
 * Exercises a VehicleManager's speed readout, distance count, vehicle changes and sirens. Each
 * test builds a Rig, which starts the game on an empty in-memory store, wires the manager while
 * its object is inactive, then activates it and steps one frame. After that a test calls the
 * manager or steps more frames, and reads the result from the manager, the speed label, the stored
 * preferences or the warnings the rig collected.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Audio;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.Persistence;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Vehicles;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Tests.Riding;

/// <summary>The vehicle registry on plain bikes (no bodies), with the riding screen shown.</summary>
public sealed class VehicleManagerTests
{
    sealed class Rig
    {
        public readonly VehicleManager Vm;
        public readonly List<string> Warnings = new();
        public readonly UiLabel Speed;

        /// <summary>
        /// The order matters: the store is replaced first, then the manager gets its links and
        /// vehicles, then the before hook runs, and only then is the manager activated. A value the
        /// hook puts into the store is therefore there when the manager reads it at its start.
        /// </summary>
        public Rig(int bikes = 2, bool sirens = true, Action<VehicleManager>? before = null)
        {
            GameRuntime.Start();
            Prefs.Use(new MemoryKeyValueBackend());
            Log.MessageReceived += (m, _, l) => { if (l == Log.Level.Warning) Warnings.Add(m); };
            var screens = TestUi.Screens(new SceneObject("Screens"));
            screens.SetScreen(ScreenManager.ScreenType.Ingame, true);
            var vmObj = new SceneObject("VehicleManager");
            vmObj.SetActive(false);
            Vm = vmObj.AddComponent<VehicleManager>();
            var rideLabels = TestUi.Labels(screens);
            rideLabels.Init(Vm);
            Vm.InitUi(screens, TestUi.Notices(screens), rideLabels);
            // The manager has no game, traffic or skidmarks here, so whatever these tests reach in
            // it has to cope with those three being null.
            Vm.Init(MotoPolice.Game.Tests.InputCamera.CameraRig.Bare(), game: null, traffic: null, skidmarks: null);
            var labels = new SceneObject("Labels");
            Speed = labels.AddComponent<UiLabel>();
            Vm.InitReadouts(Speed);
            for (int i = 0; i < bikes; i++)
            {
                var o = new SceneObject("Bike" + i);
                o.SetActive(false);
                var bike = o.AddComponent<BikeControl>();
                // Only the first bike gets sirens, and its wail source stays null. The siren test
                // relies on both: a gap in the cycle on bike 0, and no siren at all on bike 1.
                if (sirens && i == 0)
                {
                    bike.Fittings.Sounds.StingerSiren = Looping(o);
                    bike.Fittings.Sounds.YelpSiren = Looping(o);
                }
                Vm.Vehicles.Add(new VehicleData { BikeName = "Bike " + i, Container = o, BikeScript = bike });
            }
            before?.Invoke(Vm);
            vmObj.SetActive(true);
            Runtime.Loop.Frame(1f / 60f);
        }

        static AudioSource Looping(SceneObject o)
        {
            var src = o.AddComponent<AudioSource>();
            src.Clip = new AudioClip("tone", new float[4410], 44100, true);
            src.Loop = true;
            return src;
        }

        public void Frames(int n, float mph)
        {
            for (int i = 0; i < n; i++)
            {
                // The speed is set again before each frame, so the manager sees the given value
                // whatever the last frame did to it. An active vehicle is required; with an empty
                // list this line throws.
                Vm.GetActiveVehicle()!.BikeScript!.Speed = mph;
                Runtime.Loop.Frame(1f / 60f);
            }
        }
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 shows 2 while 3.5 shows 4, and the sign is
    /// dropped, so -7.4 shows 7.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2 mph")]
    [InlineData(3.5f, "4 mph")]
    [InlineData(-7.4f, "7 mph")]
    public void TheSpeedLabelRoundsHalvesToEven(float mph, string text)
    {
        var rig = new Rig();
        rig.Frames(1, mph);
        Assert.Equal(text, rig.Speed.Text);
    }

    [Fact]
    public void DistanceGrowsWithScaledTimeAndIsStoredUnderTheKeyItIsReadFrom()
    {
        var rig = new Rig();
        // Sixty frames of 1/60 s make one second, and 60 mph for one second is 60 / 3600 = 1/60 of
        // a mile.
        rig.Frames(60, 60f);
        Assert.Equal(1f / 60f, rig.Vm.TotalDriveDistanceSession, 4);
        Assert.Equal(1f / 60f, rig.Vm.TotalDriveDistance, 4);
        // The loop is still handed 1/60 s a frame, but at scale 0 none of it counts, so the
        // distance stays at 1/60 although the speed is still 60.
        Time.TimeScale = 0f;
        rig.Frames(60, 60f);
        Assert.Equal(1f / 60f, rig.Vm.TotalDriveDistanceSession, 4);
        Time.TimeScale = 1f;

        rig.Vm.SaveDriveDistance();
        Assert.Equal(rig.Vm.TotalDriveDistance, Prefs.GetFloat(StorageKeys.DriveDistance));
        // A new session starts from the stored total.
        var restored = new Rig(before: _ => Prefs.SetFloat(StorageKeys.DriveDistance, 12.5f));
        // The rig has already stepped one frame by now; no speed was set for it, so it added
        // nothing to either count.
        Assert.Equal(12.5f, restored.Vm.TotalDriveDistance);
        Assert.Equal(0f, restored.Vm.TotalDriveDistanceSession);
    }

    [Fact]
    public void ChangingVehicleMovesTheNewOneIntoPlaceAndNamesItAsThePlayer()
    {
        var rig = new Rig();
        var first = rig.Vm.Vehicles[0].Container!;
        first.Transform.SetPositionAndRotation(new Vector3(10, 1, 20), Rotations.Euler(0, 45, 0));
        // The second bike takes over the position of the one it replaces, and the two swap their
        // active state, so one bike is in the scene at a time.
        rig.Vm.OnVehicleChanged(1);
        var second = rig.Vm.Vehicles[1].Container!;
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(10, 1, 20), second.Transform.Position);
        Assert.Same(second, rig.Vm.player);

        rig.Vm.OnVehicleChanged(1); // the same one again stays where it is
        Assert.Equal(new Vector3(10, 1, 20), second.Transform.Position);
        Assert.True(second.ActiveSelf);

        // With two bikes, index 2 is one past the end: the request is refused with a warning and
        // bike 1 stays active.
        rig.Vm.OnVehicleChanged(2);
        Assert.Contains("Selected player vehicle does not exist in the PlayerVehicles list!", rig.Warnings);
        Assert.Equal(1, rig.Vm.ActiveVehicleId);
    }

    [Fact]
    public void AnEmptyListOrAMissingBodyDoesNotBreakAFrame()
    {
        // With no vehicles each call has to return quietly, and the speed reads 0 instead of
        // failing on the missing vehicle.
        var rig = new Rig(bikes: 0);
        rig.Vm.NextSiren();
        rig.Vm.RestoreLastPlayerVelocities();
        rig.Vm.FlipVehicle();
        Runtime.Loop.Frame(1f / 60f);
        Assert.Equal(0f, rig.Vm.GetSpeed());
        Assert.Null(rig.Vm.GetActiveVehicle());
    }

    [Fact]
    public void SirensCycleAndABikeWithoutOneStaysSilent()
    {
        var rig = new Rig();
        var stinger = rig.Vm.Vehicles[0].BikeScript!.Fittings.Sounds.StingerSiren!;
        // Four calls go once round the cycle: Stinger, Wail, Yelp, then off again.
        rig.Vm.NextSiren();
        Assert.Equal(VehicleManager.SirenTypes.Stinger, rig.Vm.Vehicles[0].ActiveSirenType);
        Assert.True(stinger.IsPlaying);
        // The wail source is missing: everything stops, nothing plays, the type is still recorded.
        rig.Vm.NextSiren();
        Assert.Equal(VehicleManager.SirenTypes.Wail, rig.Vm.Vehicles[0].ActiveSirenType);
        Assert.False(stinger.IsPlaying);
        rig.Vm.NextSiren();
        Assert.True(rig.Vm.Vehicles[0].BikeScript!.Fittings.Sounds.YelpSiren!.IsPlaying);
        rig.Vm.NextSiren();
        Assert.False(rig.Vm.IsActiveVehicleSirenOn());

        rig.Vm.OnVehicleChanged(1);
        // Unlike the missing wail on bike 0, where the type still advanced, a bike with no siren
        // source whatever stays at None.
        rig.Vm.NextSiren();
        Assert.Equal(VehicleManager.SirenTypes.None, rig.Vm.Vehicles[1].ActiveSirenType);
        Assert.False(rig.Vm.HasActiveVehicleGotSiren());
    }

    [Fact]
    public void LeavingACrashedBikePutsItsRiderBack()
    {
        var rig = new Rig();
        var bikeObj = rig.Vm.Vehicles[0].Container!;
        var player = new SceneObject("Rider", bikeObj.Transform);
        player.AddComponent<Engine.Animation.Animator>();
        var anim = bikeObj.AddComponent(new BikeAnimation { SelfBike = bikeObj.Transform, Player = player.Transform }) as BikeAnimation;
        var bike = rig.Vm.Vehicles[0].BikeScript!;
        bike.Fittings.Animation = anim;
        bike.Fittings.MainBody = bikeObj.Transform;
        bike.Crashed = true;
        // Setting the flag and detaching the rider by hand gives the state of a crash without
        // playing one. Changing to the other bike must undo both: clear the flag and parent the
        // rider to the bike again.
        player.Transform.SetParent(null, true);
        rig.Vm.OnVehicleChanged(1);
        Assert.False(bike.Crashed);
        Assert.Same(bikeObj.Transform, player.Transform.Parent);
    }
}
