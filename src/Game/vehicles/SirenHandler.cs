using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;

namespace MotoPolice.Game.Vehicles;

/// <summary>
/// The flashing lamps of a police vehicle. Each lamp runs its own cycle: dark for its start time, lit for its
/// end time, dark again for its wait time. Cycles keep their place while the siren is off. A lamp without a
/// full set of timings stays dark.
/// </summary>
public sealed class SirenHandler : Component
{
    bool sirenActive;
    public List<MeshRenderer> SirenLights = new();
    public List<float> SirenTimingsStart = new();
    public List<float> SirenTimingsEnd = new();
    public List<float> SirenTimingsWait = new();
    public SceneObject? sirenParticle;
    readonly List<float> sirenCounters = new();
    /// <summary>Each lamp's place in its cycle, seconds.</summary>
    public IReadOnlyList<float> SirenCounters => sirenCounters;

    protected override void Awake()
    {
        sirenCounters.Clear();
        for (int i = 0; i < SirenLights.Count; i++) sirenCounters.Add(0f);
    }

    protected override void Update()
    {
        if (!sirenActive) return;
        // Lamps added after creation get their cycle timer too.
        while (sirenCounters.Count < SirenLights.Count) sirenCounters.Add(0f);
        float dt = Time.DeltaTime;
        int n = Math.Min(SirenLights.Count, Math.Min(sirenCounters.Count,
            Math.Min(SirenTimingsStart.Count, Math.Min(SirenTimingsEnd.Count, SirenTimingsWait.Count))));
        for (int i = 0; i < n; i++)
        {
            float start = SirenTimingsStart[i], end = SirenTimingsEnd[i], wait = SirenTimingsWait[i];
            float c = sirenCounters[i];
            c = c >= start + end + wait ? 0f : c + dt;
            sirenCounters[i] = c;
            bool lit = c >= start && c <= start + end;
            var lamp = SirenLights[i];
            if (lamp != null && lamp.Visible != lit) lamp.Visible = lit;
        }
    }

    public void SetSirenState(bool Active)
    {
        sirenActive = Active;
        if (Active)
        {
            sirenParticle?.SetActive(true);
            return;
        }
        foreach (var lamp in SirenLights)
            if (lamp != null) lamp.Visible = false;
        sirenParticle?.SetActive(false);
    }
}
