using MotoPolice.Engine;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Keyboard and controller navigation on every panel of the garage. The garage starts on "Drive"; the map
    /// choice on the first map's ride button.
    /// </summary>
    static void NavigableMenus(MenuLogic menu)
    {
        if (menu.Screens.Garage is { } garage) Navigable(garage, start: IndexOf(garage, "Drive Button"));
        if (menu.Screens.Maps is { } maps) Navigable(maps);
        if (menu.Screens.Shop is { } shop) Navigable(shop);
        if (menu.Screens.NotEnoughMoney is { } money) Navigable(money);
        if (menu.Screens.Back is { } back) Navigable(back, start: 1);
        menu.Owner.AddComponent<MenuNavigationInput>();
    }

    /// <summary>The navigation index of a named button under a panel (its place among the panel's buttons).</summary>
    static int IndexOf(SceneObject panel, string name)
    {
        var all = panel.GetComponentsInChildren<ButtonHandler>(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
            if (all[i].Owner.Name == name) return i;
        return 0;
    }
}
