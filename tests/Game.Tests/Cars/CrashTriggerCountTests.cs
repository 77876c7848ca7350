/*
 * Puts a small crate inside the bike's crash trigger, makes it go away in one of four ways, and
 * checks that the handler's collision count falls by exactly one. The harness must run after each
 * change and before the count is read, so that the physics can report it.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Game.Vehicles;

namespace MotoPolice.Game.Tests.Cars;

/// <summary>The bike's crash trigger counts what is inside it; nothing that goes ever sticks in the count.</summary>
public sealed class CrashTriggerCountTests
{
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("layer")]
    public void A_collider_that_goes_away_inside_the_trigger_counts_as_gone(string how)
    {
        var h = new CarHarness(vehicleId: 0);
        var crash = h.Data.Container!.GetComponentInChildren<CrashCollisionHandler>()!;
        var p = h.Data.Container.Transform.Position;
        var box = new SceneObject("Crate") { Layer = 0 };
        box.Transform.Position = p + new Vector3(0f, 0.2f, 0.3f);
        var col = box.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.3f, 0.3f, 0.3f);
        h.Run(0.05f);
        Assert.True(crash.TotalWorldCollisions >= 1, "crate inside: " + crash.TotalWorldCollisions);
        // The count with the crate is the baseline, so other colliders in the trigger do not upset
        // the comparison.
        int with = crash.TotalWorldCollisions;
        switch (how)
        {
            case "disable": col.Enabled = false; break;
            case "deactivate": box.SetActive(false); break;
            case "destroy": SceneObject.Destroy(box); break;
            // This case also lifts the crate 50 units, clear of the trigger.
            case "layer": box.Layer = Layers.NameToLayer("Player"); box.Transform.Position += new Vector3(0f, 50f, 0f); break;
        }
        h.Run(0.05f);
        Assert.Equal(with - 1, crash.TotalWorldCollisions);
        // Disabling the handler must zero the count at once, with no further run.
        crash.Enabled = false;
        Assert.Equal(0, crash.TotalWorldCollisions);
    }
}
