using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Flow;
using MotoPolice.Game.Ui;
using MotoPolice.Game.World;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    static SceneObject BuildLoading(UiRoot root, GameManager game)
    {
        var screen = NewScreen(root, S.Loading);
        Dim(screen, new Color(0.03f, 0.05f, 0.09f, 1f));
        var t = screen.Transform;
        UiFactory.Label(t, "[b]MOTO [FFD21A]POLICE[-][/b]", 72, Color.White, "Logo").At(0, 130);
        UiFactory.Label(t, "Loading...", 30, new Color(0.8f, 0.85f, 0.95f), "Caption").At(0, 30);
        var bar = UiFactory.ProgressBar(t, "Progress", new Vector2(640, 24), new Color(0.12f, 0.14f, 0.2f), Accent).At(0, -30);
        var percent = UiFactory.Label(t, "0%", 24, Color.White, "Percent").At(0, -74);
        // Handed its game manager before it is added: the screen is showing, so it refreshes at once.
        var view = new LoadingScreenView();
        view.Init(game);
        screen.Owner.AddComponent(view);
        view.Bar = bar;
        view.Percent = percent;
        UiFactory.Label(t, "Patrol the city, take on missions, unlock new rides.", 22, new Color(1, 1, 1, 0.6f), "Tip").At(0, -250);
        return screen.Owner;
    }

    static SceneObject BuildMenu(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.Menu);
        Dim(screen, Backdrop);
        var p = Panel(screen, "MOTO POLICE", new Vector2(520, 460)).Transform;
        Button(d, p, "Ride", 0, 90, ButtonHandler.ButtonType.ShowBikeSelect);
        Button(d, p, "Choose Map", 0, 10, ButtonHandler.ButtonType.GoLevelSelect);
        Button(d, p, "Controls", 0, -70, ButtonHandler.ButtonType.ChangeControls);
        Button(d, p, "More Games", 0, -150, ButtonHandler.ButtonType.MoreGames);
        return screen.Owner;
    }

    static SceneObject BuildPause(ButtonDispatch d, UiRoot root, ScreenSet set, KeptServices kept)
    {
        var screen = NewScreen(root, S.Pause);
        Dim(screen, Backdrop);
        var p = Panel(screen, "PAUSED", new Vector2(560, 640)).Transform;
        var money = UiFactory.Label(p, "0", 26, Accent, "Money").At(-20, 170);
        UiFactory.Label(p, "Money:", 26, Color.White, "MoneyCaption").At(-150, 170);
        ShowMoney.AddTo(money.Owner, kept.Save);

        Button(d, p, "Resume", -70, 95, ButtonHandler.ButtonType.UnPauseGame, 220, 64, Calm);
        // Opens the replay of the last ride, which the scene builds last and hands to this button then.
        set.ReplayButton = Button(d, p, "Replay", 115, 95, null, 130, 64).GetComponent<ButtonHandler>()!;
        // Opens the settings screen, which the scene builds last and hands to this button then.
        set.SettingsButton = Button(d, p, "Settings", 200, 170, null, 130, 44, new Color(0.2f, 0.22f, 0.3f), 20).GetComponent<ButtonHandler>()!;
        // The same button reads "Leave Mission" during a mission and then leaves it instead.
        var garage = Button(d, p, ScreenManager.EnterGarageText, 0, 20, ButtonHandler.ButtonType.GoMainMenu, 360, 64);
        set.MenuButtonLabel = garage.Label!;
        Button(d, p, "Select Vehicle", 0, -55, ButtonHandler.ButtonType.ShowBikeSelect, 360, 64);
        Button(d, p, "Change Map", 0, -130, ButtonHandler.ButtonType.GoLevelSelect, 360, 64);
        var handed = Button(d, p, "Switch to left-handed mode", 0, -205, ButtonHandler.ButtonType.ToggleHandedMode, 420, 56, new Color(0.2f, 0.22f, 0.3f), 22);
        set.HandedModeLabel = handed.Label!;
        set.RewardOffers.Add(RewardVideoButton(d, p, kept.AdMob, 0, -280));
        return screen.Owner;
    }

    static SceneObject BuildBackscreen(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.Backscreen);
        Dim(screen, new Color(0, 0, 0, 0.8f));
        var p = Panel(screen, "LEAVING ALREADY?", new Vector2(620, 360)).Transform;
        Text(p, "Quit the game, or keep riding?", 0, 60, 560, 40, 24);
        Button(d, p, "Quit", -190, -40, ButtonHandler.ButtonType.BackscreenQuit, 170, 64, Danger);
        Button(d, p, "Resume", 0, -40, ButtonHandler.ButtonType.BackscreenResume, 170, 64, Calm);
        Button(d, p, "Rate Us", 190, -40, ButtonHandler.ButtonType.BackscreenRate, 170, 64);
        Text(p, "Esc closes this screen", 0, -130, 560, 30, 18, new Color(1, 1, 1, 0.6f));
        return screen.Owner;
    }

    static SceneObject BuildControlSelect(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.ControlSelect);
        Dim(screen, Backdrop);
        var p = Panel(screen, "CHOOSE YOUR CONTROLS", new Vector2(720, 400)).Transform;
        Text(p, "How do you want to steer? You can change this later in the pause menu.", 0, 80, 640, 60, 22);
        Button(d, p, "Buttons & Joystick", -170, -40, ButtonHandler.ButtonType.SelectJoystickControls, 300, 110);
        Button(d, p, "Tilt", 170, -40, ButtonHandler.ButtonType.SelectTiltControls, 300, 110);
        return screen.Owner;
    }

    static SceneObject BuildLevelSelect(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.LevelSelect);
        Dim(screen, Backdrop);
        var p = Panel(screen, "CHOOSE A MAP", new Vector2(760, 470)).Transform;
        MapCard(d, p, MapTitles.Name(0), MapTitles.Blurb(0), -190, ButtonHandler.ButtonType.StartGameMap1);
        MapCard(d, p, MapTitles.Name(1), MapTitles.Blurb(1), 190, ButtonHandler.ButtonType.StartGameMap2);
        // Back to the screen the map choice was opened from (the pause menu, or the menu), still paused.
        Button(d, p, BackText, 0, -190, () =>
        {
            var from = d.Screens.ShownBefore(S.LevelSelect);
            d.Screens.SetScreen(from == S.Menu ? S.Menu : S.Pause, true);
        }, 200, 54);
        return screen.Owner;
    }

    static void MapCard(ButtonDispatch d, Transform parent, string name, string blurb, float x, ButtonHandler.ButtonType start)
    {
        var card = UiFactory.Panel(parent, name + " Card", new Vector2(320, 230), new Color(0.12f, 0.15f, 0.22f, 1f)).At(x, 0);
        UiFactory.Label(card.Transform, "[b]" + name + "[/b]", 34, Color.White, "Name").At(0, 70);
        Text(card.Transform, blurb, 0, 20, 290, 50, 20, new Color(1, 1, 1, 0.75f));
        // The dispatcher cleans the level up before the other map fills its traffic.
        Button(d, card.Transform, "Ride here", 0, -70, start, 220, 60, Calm);
    }

    /// <summary>One card per registered vehicle, three to a row; choosing one makes it active and goes back to riding.</summary>
    static SceneObject BuildBikeSelect(ButtonDispatch d, UiRoot root, Managers managers)
    {
        var vehicles = managers.Vehicles;
        var screen = NewScreen(root, S.BikeSelect);
        Dim(screen, Backdrop);
        int count = Math.Max(1, vehicles.Vehicles.Count);
        int perRow = Math.Min(3, count), rows = (count + 2) / 3;
        float cardH = rows > 1 ? 232f : 300f, rowStep = cardH + 14f;
        // Narrow enough for a 4:3 window (960 UI pixels wide) with three cards to a row.
        var size = new Vector2(Math.Clamp(perRow * 290f + 40f, 640f, 920f), Math.Min(690f, 140f + rows * rowStep));
        var p = Panel(screen, "CHOOSE YOUR RIDE", size).Transform;
        float top = rows * rowStep * 0.5f;
        // Handed its managers before it is added: the screen is showing, so it refreshes at once.
        var updater = new BikeSelectUpdater();
        updater.Init(managers.Game, vehicles);
        updater.Init(managers.Kept.Settings);
        screen.Owner.AddComponent(updater);
        updater.MilesDrivenLabel = Text(p, DisplayMilesDriven.Text(0f, 0f, managers.Kept.Settings.Current.Units), 0, -top - 42, 600, 40, 22, Color.White, "MilesDrivenLabel");
        for (int i = 0; i < count; i++)
        {
            int id = i;
            var v = i < vehicles.Vehicles.Count ? vehicles.Vehicles[i] : null;
            string name = v?.BikeName ?? "Vehicle " + (i + 1);
            bool bike = v == null || v.BikeScript != null;
            string kind = i < Vehicles.PlayerVehicleList.All.Count ? Vehicles.PlayerVehicleList.All[i].Kind : VehicleCards.KindText(v, name);
            int inRow = Math.Min(perRow, count - i / 3 * 3);
            float x = (i % 3 - (inRow - 1) / 2f) * 290f;
            float y = top - rowStep * (i / 3 + 0.5f) - 25f;
            var card = UiFactory.Panel(p, name + " Card", new Vector2(260, cardH), new Color(0.12f, 0.15f, 0.22f, 1f)).At(x, y);
            float h = cardH * 0.5f;
            UiFactory.Label(card.Transform, "[b]" + name + "[/b]", 26, Color.White, "Name").At(0, h - 24);
            UiFactory.Label(card.Transform, kind, 18, new Color(1, 1, 1, 0.6f), "Kind").At(0, h - 52);
            var plain = VehicleCards.Picture(v, i);
            var picture = UiFactory.Texture(card.Transform, "Picture", new Vector2(180, 81), plain).At(0, h - 105);
            UiLabel? bottom = rows == 1 ? Text(card.Transform, BikeSelectUpdater.UsableText(bike), 0, -60, 240, 40, 18, Accent, "BottomLabel") : null;
            updater.BikeOptions.Add(new BikeSelection
            {
                BottomLabel = bottom, IsBike = bike, Picture = picture, PlainPicture = plain,
                PolicePicture = VehicleCards.PolicePicture(v, i), Police = v?.Container?.GetComponent<Missions.PoliceCheck>(),
            });
            if (id < 4) Button(d, card.Transform, "Ride", 0, -h + 32, ButtonHandler.ButtonType.SelectBike1 + id, 200, 46, Calm);
            else Button(d, card.Transform, "Ride", 0, -h + 32, () => RideVehicle(managers, id, d.Screens), 200, 46, Calm);
        }
        // Back, beside the title: to the menu it was opened over, or on riding with the vehicle as it is. Made
        // after the cards, so the highlight starts on the first "Ride".
        Button(d, p, BackText, -size.X / 2 + 80, size.Y / 2 - 44, () => LeaveBikeSelect(d.Screens, managers), 130, 44, null, 22);
        return screen.Owner;
    }

    /// <summary>Closes the vehicle screen: the pause menu or the menu under it stays; over the riding screen, riding goes on.</summary>
    static void LeaveBikeSelect(ScreenManager screens, Managers managers)
    {
        screens.HideScreen(S.BikeSelect);
        var below = screens.TopmostShown();
        if (below is null or S.Ingame) ResumeRiding(screens, managers);
    }

    /// <summary>A vehicle button: that vehicle becomes active where the current one stands, and riding goes on.</summary>
    static void RideVehicle(Managers managers, int id, ScreenManager screens)
    {
        managers.Vehicles.OnVehicleChanged(id);
        ResumeRiding(screens, managers);
    }

    static SceneObject BuildControlSelectAdvanced(ButtonDispatch d, UiRoot root)
    {
        var screen = NewScreen(root, S.ControlSelectAdvanced);
        Dim(screen, Backdrop);
        var p = Panel(screen, "CONTROLS", new Vector2(720, 460)).Transform;
        Text(p, "Touch scheme", 0, 120, 600, 36, 24, Accent);
        Button(d, p, "Buttons & Joystick", -170, 50, ButtonHandler.ButtonType.SelectJoystickControls, 300, 70);
        Button(d, p, "Tilt", 170, 50, ButtonHandler.ButtonType.SelectTiltControls, 300, 70);
        Button(d, p, "Handed mode", 0, -50, ButtonHandler.ButtonType.ToggleHandedMode, 420, 60, new Color(0.2f, 0.22f, 0.3f), 22);
        Button(d, p, "Back", 0, -150, ButtonHandler.ButtonType.PauseGame, 220, 60);
        return screen.Owner;
    }
}
