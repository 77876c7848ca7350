using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Physics;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// Lays a contact shadow on the ground under the player's vehicle or rider rather than along its own body: a
/// leaning bike keeps its shadow flat on the road, and in a jump the shadow stays on the ground and fades as
/// the vehicle climbs. One short ray a frame, against the ground layers only.
/// </summary>
public sealed class GroundShadowProbe : Component
{
    /// <summary>Above this height over the ground the shadow has faded out.</summary>
    public const float FadeHeight = 8f;
    const float RayStart = 1.5f, RayLength = FadeHeight + RayStart;

    ContactShadow? shadow;
    float strength;

    /// <summary>The shadow this probe places, and its darkness on the ground.</summary>
    public void Init(ContactShadow shadow, float strength)
    {
        this.shadow = shadow ?? throw new ArgumentNullException(nameof(shadow));
        this.strength = strength;
        shadow.Strength = strength;
    }

    protected override void LateUpdate()
    {
        var s = shadow ?? throw new InvalidOperationException("The ground shadow probe was not handed its shadow (Init).");
        Vector3 p = Transform.Position;
        if (Physics.Raycast(p + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, out RaycastHit hit, RayLength,
                DrivableGround.GroundMask, Physics.TriggerQuery.Ignore))
        {
            float height = MathF.Max(0f, p.Y - hit.Point.Y);
            s.UseGround = true;
            s.GroundPoint = hit.Point;
            s.GroundNormal = hit.Normal;
            s.Strength = strength * Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        }
        else s.Strength = 0f;
    }

    /// <summary>Gives an object a ground shadow of the given half sizes (metres) placed by a probe.</summary>
    public static void Attach(SceneObject o, float halfWidth, float halfLength, float strength)
    {
        var shadow = o.AddComponent<ContactShadow>();
        shadow.HalfWidth = halfWidth;
        shadow.HalfLength = halfLength;
        o.AddComponent<GroundShadowProbe>().Init(shadow, strength);
    }
}
