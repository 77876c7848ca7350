using MotoPolice.Engine;

namespace MotoPolice.Game.Ui;

/// <summary>Reads the menu navigation every frame, also while no menu is open, so its edges never go stale.</summary>
public sealed class MenuNavigationInput : Component
{
    protected override void Update() => MenuNavigation.Sample();
}
