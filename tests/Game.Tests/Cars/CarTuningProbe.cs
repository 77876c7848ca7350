/*
 * Prints driving figures for both cars to the error stream, for reading while tuning. It asserts
 * nothing, so it fails only if something throws. Each car runs four manoeuvres in turn: full
 * throttle, braking, a steady turn and a handbrake turn. Before each one the car goes back to the
 * same start, and the keys of the previous one are released so that they do not carry over.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Input;
namespace MotoPolice.Game.Tests.Cars;

public sealed class CarTuningProbe
{
    [Fact]
    public void Probe()
    {
        foreach (int id in new[] { CarHarness.SedanId, CarHarness.SuvId })
        {
            var h = new CarHarness(id);
            var o = h.Car;
            h.Place(new Vector3(-150f, 0f, -500f), 0f);
            h.Hold(Key.W, true);
            float t = 0;
            // 1680 frames make 28 s. A line is printed every 120 frames, or 2 s, beginning with
            // the very first frame.
            for (int i = 0; i < 60 * 28; i++)
            {
                h.Run(1f / 60f); t += 1f / 60f;
                if (i % 120 == 0) Console.Error.WriteLine($" t {t:F1} v {o.Speed:F1} gear {o.Gear} rpm {o.EngineRpm:F0} z {h.CarTransform.Position.Z:F0} x {h.CarTransform.Position.X:F2} yaw {h.CarTransform.EulerAngles.Y:F1}");
            }
            Console.Error.WriteLine($"car {id} top {o.Speed:F1}");
            // Brake from 25.
            h.ReleaseAll();
            h.Place(new Vector3(-150f, 0f, -500f), 0f);
            h.Data.SelfRigidbody!.Velocity = new Vector3(0, 0, 25);
            h.Run(0.05f);
            var z0 = h.CarTransform.Position.Z;
            h.Hold(Key.S, true);
            // Stops counting at 10 s, so a printed time of about 10 means the car had not come to
            // rest.
            float tb = 0; while (o.Speed > 0.5f && tb < 10) { h.Run(1f / 60f); tb += 1f / 60f; }
            Console.Error.WriteLine($"car {id} brake 25->0 in {tb:F2}s {h.CarTransform.Position.Z - z0:F1} m");
            h.ReleaseAll(); h.Run(0.5f);
            // Steady turn at 20 m/s
            h.Place(new Vector3(-150f, 0f, -500f), 0f);
            h.Data.SelfRigidbody!.Velocity = new Vector3(0, 0, 20);
            h.Hold(Key.W, true); h.Hold(Key.D, true);
            h.Run(3f);
            Console.Error.WriteLine($"car {id} turn: v {o.Speed:F1} yaw {h.CarTransform.EulerAngles.Y:F0} roll {h.Handler.GetRollDegrees():F1} slip {h.Tyres.MaxSlip:F1}");
            h.ReleaseAll();
            // Handbrake turn at 25
            h.Place(new Vector3(-150f, 0f, -500f), 0f);
            h.Data.SelfRigidbody!.Velocity = new Vector3(0, 0, 25);
            h.Run(0.05f);
            // Taken just before the turn, since the marks of earlier manoeuvres are already in the
            // count.
            long before = Vehicles.Skidmarks.Instance!.QuadsWritten;
            h.Hold(Key.D, true); h.Hold(Key.S, true);
            bool skid = false;
            h.Run(1.2f, () => skid |= h.Tyres.IsSkidding(0f));
            Console.Error.WriteLine($"car {id} handbrake: v {o.Speed:F1} yaw {h.CarTransform.EulerAngles.Y:F0} hb {o.handbrakeInput} skid {skid} quads {Vehicles.Skidmarks.Instance!.QuadsWritten - before} drift {h.Tyres.driftTime} roll {h.Handler.GetRollDegrees():F1}");
            h.ReleaseAll();
            // Runs on with no keys held, to show how far the drift score and its countdown have
            // got 3 s later.
            h.Run(3f);
            Console.Error.WriteLine($"car {id} after: v {o.Speed:F1} yaw {h.CarTransform.EulerAngles.Y:F0} drift {h.Tyres.driftTime} second {h.Tyres.second:F2}");
        }
    }
}
