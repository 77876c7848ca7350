using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Game.Flow;
using MotoPolice.Game.World;

namespace MotoPolice.Game.Camera;

/// <summary>
/// Picks the screen look the stencil post-process draws: underwater while the camera is in the water (a dim,
/// wavering green-blue over everything), the police look while the player's vehicle stands in a mission zone
/// (the world turns cold police blue with red and blue lamps at the edges; the bike, which writes the stencil,
/// keeps its colours, and so do the mission gates, the arrow to the next one and the zone markers), otherwise none,
/// and then the camera draws straight to the screen. Looks fade in and out. While a course is running the police
/// look is drawn at <see cref="CourseStrength"/>: the start of a course lies in its zone, and the full look there
/// would hide the road to the first gate.
/// </summary>
public sealed class ScreenLook : Component
{
    /// <summary>Which look is drawn.</summary>
    public enum Look { None, PoliceZone, Underwater }

    public const string PoliceShader = "StencilIsOn";
    public const string UnderwaterShader = "Underwater";
    /// <summary>A vehicle this close to a mission zone's spot stands in the zone, metres.</summary>
    const float ZoneRadius = 25f;
    /// <summary>How strongly the police look is drawn while a course is running (1 is the full look).</summary>
    public const float CourseStrength = 0.4f;
    /// <summary>Seconds a look takes to fade fully in or out.</summary>
    const float FadeSeconds = 0.4f;
    /// <summary>The mission zones of the map being played (none while no map is built), handed over by <see cref="WatchZones"/>.</summary>
    Func<IReadOnlyList<MissionZoneSpot>?>? Zones;

    /// <summary>Whether a mission course is running, handed over by <see cref="WatchCourse"/>; without it never.</summary>
    Func<bool>? courseRunning;

    CameraManager? camera;
    IVehicleService? vehicles;

    /// <summary>
    /// Hands over the camera manager (in water or not) and the player's vehicles (which one may stand in a zone);
    /// the scene build calls it before the first frame.
    /// </summary>
    public void Init(CameraManager camera, IVehicleService vehicles)
    {
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
        this.vehicles = vehicles ?? throw new ArgumentNullException(nameof(vehicles));
    }

    /// <summary>
    /// Hands over where to read the mission zones of the map being played; the scene build calls it once the
    /// world loader exists. Without it no zone look is drawn (the riding ground has no zones).
    /// </summary>
    public void WatchZones(Func<IReadOnlyList<MissionZoneSpot>?> zones) =>
        Zones = zones ?? throw new ArgumentNullException(nameof(zones));

    /// <summary>
    /// Hands over whether a mission course is running; the scene build calls it once the mission manager exists.
    /// Without it the look is always drawn at full strength (the riding ground has no missions).
    /// </summary>
    public void WatchCourse(Func<bool> running) => courseRunning = running ?? throw new ArgumentNullException(nameof(running));

    /// <summary>How strongly the look is drawn this frame: its fade, lightened for the police look during a course.</summary>
    public float DrawnStrength { get; private set; }

    protected override void Start()
    {
        if (camera == null) throw new InvalidOperationException("ScreenLook needs Init(camera, vehicles) before it starts.");
    }

    public Look Current { get; private set; }
    public float Strength { get; private set; }
    StencilPostProcess? post;
    static readonly Engine.Rendering.Color PoliceBlue = new(0.25f, 0.42f, 1f, 1f);
    static readonly Engine.Rendering.Color WaterGreen = new(0.1f, 0.5f, 0.55f, 1f);

    protected override void Update()
    {
        post ??= GetComponent<GraphicsBlit>() ?? (StencilPostProcess?)GetComponent<CommandBufferBlit>();
        if (post?.stencil_is_on is not { } compose) return;
        var wanted = Wanted();
        // A new look replaces the old one once the old has faded out.
        if (wanted != Look.None && (Current == Look.None || Strength <= 0f)) Current = wanted;
        bool rising = wanted != Look.None && wanted == Current;
        float step = FadeSeconds > 0f ? Time.UnscaledDeltaTime / FadeSeconds : 1f;
        Strength = Math.Clamp(Strength + (rising ? step : -step), 0f, 1f);
        if (Strength <= 0f && !rising) Current = Look.None;
        compose.Shader = Current == Look.Underwater ? UnderwaterShader : PoliceShader;
        compose.Color = Current == Look.Underwater ? WaterGreen : PoliceBlue;
        DrawnStrength = Current == Look.PoliceZone && courseRunning?.Invoke() == true ? Strength * CourseStrength : Strength;
        compose.Strength = DrawnStrength;
        bool on = Strength > 0f && Current != Look.None;
        if (post.EffectOn != on) post.EffectOn = on;
    }

    Look Wanted()
    {
        if (camera!.UnderwaterEffectActive) return Look.Underwater;
        var at = vehicles!.ActiveVehicleContainer;
        var zones = Zones?.Invoke();
        if (at == null || zones == null || at.Owner is not { ActiveInHierarchy: true }) return Look.None;
        Vector3 p = at.Position;
        float r2 = ZoneRadius * ZoneRadius;
        for (int i = 0; i < zones.Count; i++)
            if (Vector3.DistanceSquared(p, zones[i].Position) < r2) return Look.PoliceZone;
        return Look.None;
    }
}
