using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Ui;

/// <summary>Flashes a display model's siren lamps in turn (red, then blue) while their object is shown, in real time.</summary>
public sealed class SirenBlink : Component
{
    public List<MeshRenderer> Lamps = new();
    /// <summary>Seconds each lamp stays lit.</summary>
    public float Period = 0.22f;

    float clock;

    protected override void Update()
    {
        if (Lamps.Count == 0) return;
        clock += Time.UnscaledDeltaTime;
        int lit = (int)(clock / Period) % Lamps.Count;
        for (int i = 0; i < Lamps.Count; i++) Lamps[i].Visible = i == lit;
    }
}
