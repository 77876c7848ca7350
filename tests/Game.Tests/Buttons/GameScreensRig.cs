using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Scenes;
using MotoPolice.Game.Tests.Spine;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Buttons;

/// <summary>The real game scene, riding on the first map, driven by clicks on its buttons and a scripted keyboard.</summary>
public abstract class GameScreensRig : SpineTestBase
{
    readonly ScriptedInputDevice keys = new(new InputScript());

    protected GameManager Game => SceneParts.Find<GameManager>()!;
    protected static ScreenManager Screens => Built.One<ScreenManager>();

    /// <summary>Enters the first map, rides off the vehicle screen and answers the consent question.</summary>
    protected void Enter()
    {
        GameBoot.Start("game", 0);
        Frames(1);
        for (int i = 0; i < 600 && Game.IsEnteringLevel; i++) Frames(1);
        Engine.Input.Input.Device = keys;
        Click(S.BikeSelect, "Ride");
        // Started straight into the game, the consent question comes once the level has loaded.
        for (int i = 0; i < 10 && !Screens.IsScreenActive(S.AdPersonalisation); i++) Frames(1);
        if (Screens.IsScreenActive(S.AdPersonalisation)) Click(S.AdPersonalisation, MotoPolice.Game.RewardedVideos.PersonalisationManager.AgreeLabel);
        Assert.Equal("Ingame", Shown());
    }

    protected static void Click(S screen, string button)
    {
        var o = Screens.ScreenObj[(int)screen]!.Transform.FindDeep(button + " Button");
        Assert.NotNull(o);
        Assert.True(o!.Owner.ActiveInHierarchy, button + " on " + screen + " is not shown");
        o.Owner.GetComponent<MotoPolice.Engine.Ui.UiButton>()!.Click();
        Frames(1);
    }

    /// <summary>Presses a key for two frames and lets it go, as a person would.</summary>
    protected void Tap(Key key)
    {
        keys.Queue(new(0, InputScript.EventKind.Key, 0, (int)key, true, default, ""));
        Frames(2);
        keys.Queue(new(0, InputScript.EventKind.Key, 0, (int)key, false, default, ""));
        Frames(2);
    }

    /// <summary>Types characters: each one's key goes down with its character and comes up again.</summary>
    protected void Type(string text)
    {
        foreach (char c in text)
        {
            var key = char.IsLetter(c) ? Key.A + (char.ToLowerInvariant(c) - 'a') : char.IsDigit(c) ? Key.Alpha0 + (c - '0') : Key.None;
            if (key != Key.None) keys.Queue(new(0, InputScript.EventKind.Key, 0, (int)key, true, default, ""));
            keys.Queue(new(0, InputScript.EventKind.Text, 0, 0, false, default, c.ToString()));
            Frames(1);
            if (key != Key.None) keys.Queue(new(0, InputScript.EventKind.Key, 0, (int)key, false, default, ""));
            Frames(1);
        }
    }

    protected void Escape() => Tap(Key.Escape);

    /// <summary>The screens shown, as the run report lists them.</summary>
    protected static string Shown() =>
        string.Join(",", Enum.GetValues<S>().Where(s => Screens.IsScreenActive(s)));
}
