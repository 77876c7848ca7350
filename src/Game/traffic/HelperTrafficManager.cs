using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>Activates the traffic manager's object when the scene starts, after the scene has filled its inputs.</summary>
public sealed class HelperTrafficManager : Component
{
    SceneObject? tfm;

    /// <summary>The traffic manager's object, left inactive by the build; called right after the helper is added.</summary>
    public void Init(SceneObject trafficManager) => tfm = trafficManager ?? throw new ArgumentNullException(nameof(trafficManager));

    protected override void Start() =>
        (tfm ?? throw new InvalidOperationException("HelperTrafficManager needs Init(trafficManager) before the scene starts.")).SetActive(true);
}
