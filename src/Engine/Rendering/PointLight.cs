using System.Numerics;

namespace MotoPolice.Engine.Rendering;

/// <summary>
/// A small light that moves with its object (a headlight, a tail light, a siren lamp): it lights what lies
/// within its range, fading to nothing at the edge, and as a spot only inside its cone. Lights show only when
/// the scene is dark (<see cref="SceneLook.Night"/>); the backend picks the nearest few of a frame.
/// </summary>
public sealed class PointLight : Component
{
    public Color Color = new(1f, 0.95f, 0.8f);
    public float Intensity = 1f;
    /// <summary>Metres at which the light has faded out.</summary>
    public float Range = 12f;
    /// <summary>Cosine of the cone's half angle; -1 (or less) for a light that shines every way.</summary>
    public float SpotCos = -1f;
    /// <summary>Where it sits and where it points, in its object's frame.</summary>
    public Vector3 Offset, Direction = Vector3.UnitZ;
    /// <summary>Lit only while this renderer is shown (a flashing lamp); none: always lit.</summary>
    public MeshRenderer? Follows;
    /// <summary>Chosen before any light that is nearer (the player's own headlight).</summary>
    public bool First;

    public bool Lit => Follows == null || (Follows.Visible && Follows.IsActiveAndEnabled);

    public Vector3 WorldPosition => Vector3.Transform(Offset, Transform.LocalToWorld);

    public Vector3 WorldDirection => Vector3.Normalize(Vector3.TransformNormal(Direction, Transform.LocalToWorld));

    protected internal override void OnEnable() => Owner.Runtime.Rendering.PointLights.Add(this);
    protected internal override void OnDisable() => Owner.Runtime.Rendering.PointLights.Remove(this);
}
