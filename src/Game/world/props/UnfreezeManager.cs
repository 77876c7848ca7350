using System.Numerics;
using MotoPolice.Engine;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;
using MotoPolice.Game.Camera;

namespace MotoPolice.Game.World.Props;

/// <summary>
/// Holds the dormant props under it and tells each whether the main camera sees it. The engine has no
/// visibility notifications, so a few props are checked each frame (within the camera's draw distance for
/// their layer and inside its view cone) and told when that changes.
/// </summary>
public sealed class UnfreezeManager : Component
{
    public UnfreezeOnCollision[] UnfreezeRigidbodies = Array.Empty<UnfreezeOnCollision>();
    /// <summary>Props whose visibility is checked per frame.</summary>
    public int ChecksPerFrame = 48;
    int cursor;

    protected override void Awake() => PopulateList();

    public void PopulateList() => UnfreezeRigidbodies = Owner.GetComponentsInChildren<UnfreezeOnCollision>().ToArray();

    public void HideAllPhysicalObjects()
    {
        foreach (var p in UnfreezeRigidbodies) p.Hide();
    }

    public void ShowAllPhysicalObjects()
    {
        foreach (var p in UnfreezeRigidbodies) p.Show();
    }

    protected override void Update()
    {
        var props = UnfreezeRigidbodies;
        if (props.Length == 0) return;
        var cam = EngineCamera.Main;
        int n = Math.Min(ChecksPerFrame, props.Length);
        for (int i = 0; i < n; i++)
        {
            cursor = (cursor + 1) % props.Length;
            var p = props[cursor];
            if (!Component.IsAlive(p) || !p.IsActiveAndEnabled) continue;
            bool visible = cam != null && Sees(cam, p);
            if (p.IsVisible == visible) continue;
            if (visible) p.OnBecameVisible();
            else p.OnBecameInvisible();
        }
    }

    static bool Sees(EngineCamera cam, UnfreezeOnCollision p)
    {
        if (p.SelfRenderer == null || !p.SelfRenderer.Visible) return false;
        Vector3 local = cam.Transform.InverseTransformPoint(p.Transform.Position);
        float limit = cam.CullDistanceFor(p.Owner.Layer) + 2f;
        if (local.LengthSquared() > limit * limit) return false;
        // A generous cone: a prop just outside the picture still counts, so it is solid before it comes into view.
        float half = MathF.Tan(cam.FieldOfView * Maths.Deg2Rad * 0.5f) * 2.2f;
        return local.Z > -3f && MathF.Abs(local.X) <= local.Z * half + 3f && MathF.Abs(local.Y) <= local.Z * half + 3f;
    }
}
