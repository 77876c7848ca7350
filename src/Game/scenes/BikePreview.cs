/*
 * Builds a bike and a rider, seats the rider on the bike and holds hands and feet to the bike's
 * contact points through inverse kinematics.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Animation;
using MotoPolice.Engine.Rendering;
using MotoPolice.Game.Content;

namespace MotoPolice.Game.Scenes;

/// <summary>Places a parked motorbike with its rider pinned to bars and pegs (for model checks in the demo).</summary>
public static class BikePreview
{
    public static BikeParts Place(BikeModel.Style style, Vector3 position, float yaw)
    {
        var bike = BikeModel.Build(style + "Bike", style);
        // The root is raised by 0.85 above the given position, so callers pass the point beneath
        // the bike.
        bike.Root.Transform.SetPositionAndRotation(position + new Vector3(0, 0.85f, 0), Rotations.Euler(0, yaw, 0));
        // Any style other than Police gets the black and red outfit.
        var rider = RiderModel.Build("Rider", style == BikeModel.Style.Police ? Palette.PoliceWhite : Palette.SportBlack,
            style == BikeModel.Style.Police ? Palette.PoliceWhite : Palette.SportRed);
        rider.Root.Transform.SetParent(bike.RiderSeat, false);
        _ = new RiderPose(rider);
        // The contact points are read inside the handler, so the limbs follow if the bike is moved
        // later.
        rider.Animator.IkPass += a =>
        {
            Pin(a, IkGoal.LeftHand, bike.LeftHand);
            Pin(a, IkGoal.RightHand, bike.RightHand);
            Pin(a, IkGoal.LeftFoot, bike.LeftFoot);
            Pin(a, IkGoal.RightFoot, bike.RightFoot);
        };
        return bike;
    }

    static void Pin(Animator a, IkGoal g, Transform t)
    {
        // Full weight lets the goal override the animated pose completely.
        a.SetIKPositionWeight(g, 1f);
        a.SetIKRotationWeight(g, 1f);
        a.SetIKPosition(g, t.Position);
        a.SetIKRotation(g, t.Rotation);
    }
}
