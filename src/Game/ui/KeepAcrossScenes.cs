using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>Keeps its object alive across scene loads, without any check of its name.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake() => Owner.KeepAcrossSceneLoads();
}
