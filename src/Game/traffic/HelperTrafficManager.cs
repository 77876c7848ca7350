using MotoPolice.Engine;

namespace MotoPolice.Game.Traffic;

/// <summary>Activates the traffic manager's object when the scene starts, after the scene has filled its inputs.</summary>
public sealed class HelperTrafficManager : Component
{
    public SceneObject? tfm;

    protected override void Start() => tfm?.SetActive(true);
}
