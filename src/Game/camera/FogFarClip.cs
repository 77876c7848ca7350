using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using EngineCamera = MotoPolice.Engine.Rendering.Camera;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Keeps the camera's far clip where the fog becomes total: everything beyond would be drawn in plain fog
/// colour, so it is not drawn at all. Follows the map's fog when the map changes; without fog the camera
/// keeps its own far clip.
/// </summary>
public sealed class FogFarClip : Component
{
    /// <summary>The camera on the component's own object, found at start.</summary>
    EngineCamera? selfCamera;
    float clearFarClip = -1f;

    protected override void Start() => selfCamera = GetComponent<EngineCamera>();

    protected override void LateUpdate()
    {
        if (selfCamera == null) return;
        if (clearFarClip < 0f) clearFarClip = selfCamera.FarClip;
        selfCamera.FarClip = RenderSettings.Fog && RenderSettings.FogEnd > selfCamera.NearClip ? RenderSettings.FogEnd : clearFarClip;
    }
}
