using MotoPolice.Game.Flow;

namespace MotoPolice.Game.Ui;

/// <summary>
/// The game scene's managers that the dispatcher's game actions drive (pause, map, vehicles, sirens, missions,
/// camera angle, touch axes); the game scene hands one to each of its buttons.
/// </summary>
public sealed record GameButtonLinks(GameManager Game, IVehicleService Vehicles, IMissionService Missions, ICameraService Camera, IInputService Input)
{
    public GameManager Game { get; } = Game ?? throw new ArgumentNullException(nameof(Game));
    public IVehicleService Vehicles { get; } = Vehicles ?? throw new ArgumentNullException(nameof(Vehicles));
    public IMissionService Missions { get; } = Missions ?? throw new ArgumentNullException(nameof(Missions));
    public ICameraService Camera { get; } = Camera ?? throw new ArgumentNullException(nameof(Camera));
    public IInputService Input { get; } = Input ?? throw new ArgumentNullException(nameof(Input));
}
