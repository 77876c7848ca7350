using MotoPolice.Engine;
using MotoPolice.Game.Game;
using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>What the screens hand to the game manager.</summary>
    sealed class ScreenSet
    {
        public void ConfigureGameManager(GameManager gm)
        {
        }
    }

    static ScreenSet BuildScreens()
    {
        var root = new SceneObject("UI Root");
        var screens = root.AddComponent<ScreenManager>();
        foreach (var type in Enum.GetValues<ScreenManager.ScreenType>())
        {
            while (screens.ScreenObj.Count < (int)type) screens.ScreenObj.Add(null);
            var o = new SceneObject(type + "Screen", root.Transform);
            o.SetActive(false);
            screens.ScreenObj.Add(o);
        }
        root.AddComponent<IngameMessageManager>();
        root.AddComponent<IngameLabelManager>();
        root.AddComponent<SoundManager>();
        return new ScreenSet();
    }
}
