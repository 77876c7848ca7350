using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Ui;

/// <summary>Flashes a display model's siren lamps in turn (red, then blue) while their object is shown, in real time.</summary>
public sealed class SirenBlink : Component
{
    readonly List<MeshRenderer> lamps = new();
    /// <summary>The lamps lit in turn.</summary>
    public IReadOnlyList<MeshRenderer> Lamps => lamps;

    /// <summary>The lamps to light in turn; the menu scene calls it as it builds the display model.</summary>
    public void Init(IEnumerable<MeshRenderer> lamps)
    {
        ArgumentNullException.ThrowIfNull(lamps);
        this.lamps.Clear();
        this.lamps.AddRange(lamps);
    }
    /// <summary>Seconds each lamp stays lit.</summary>
    public const float Period = 0.22f;

    float clock;

    protected override void Update()
    {
        if (Lamps.Count == 0) return;
        clock += Time.UnscaledDeltaTime;
        int lit = (int)(clock / Period) % Lamps.Count;
        for (int i = 0; i < Lamps.Count; i++) Lamps[i].Visible = i == lit;
    }
}
