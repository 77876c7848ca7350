/*
 * Reads the draw lists and the sun from the current runtime on every access and holds nothing
 * itself, so a list kept in a variable still belongs to the run it came from.
 */
namespace MotoPolice.Engine.Rendering;

/// <summary>What the backend draws this frame in the current run: forwards to the runtime's <see cref="RenderState"/>.</summary>
public static class RenderList
{
    public static SwapList<MeshRenderer> Renderers => GameRuntime.Current.Rendering.Renderers;
    public static SwapList<Camera> Cameras => GameRuntime.Current.Rendering.Cameras;
    public static SwapList<OccluderSet> Occluders => GameRuntime.Current.Rendering.Occluders;
    public static SwapList<ParticleEmitter> Particles => GameRuntime.Current.Rendering.Particles;
    public static SwapList<PointLight> PointLights => GameRuntime.Current.Rendering.PointLights;
    public static SwapList<LightSet> LightSets => GameRuntime.Current.Rendering.LightSets;
    public static SwapList<ContactShadow> ContactShadows => GameRuntime.Current.Rendering.ContactShadows;
    public static SwapList<ContactShadowSet> ContactShadowSets => GameRuntime.Current.Rendering.ContactShadowSets;
    /// <summary>
    /// Null while no sun is set; RenderState keeps the setter internal, so this only reads.
    /// </summary>
    public static Light? Sun => GameRuntime.Current.Rendering.Sun;
}
