namespace MotoPolice.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Spatial sources are attenuated by their distance from it and
/// panned by its right axis. When several are enabled, the most recently enabled one listens.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Owner.Runtime.Audio.AddListener(this);
    protected internal override void OnDisable() => Owner.Runtime.Audio.RemoveListener(this);
}
