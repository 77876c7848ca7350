/*
 * Builds the developer controls that hang off the pause screen and the panels they lead to.
 * BuildDeveloperTools needs the pause screen to be registered in ui.Screens already, because it
 * places two buttons inside that screen's panel. It then creates a separate root for the panels.
 * BuildPasswordPanel and BuildDeveloperPanel each return a container that starts inactive, and the
 * results are stored in fields of one DebugMenu, whose methods the buttons call back into. Save
 * data and vehicles are passed down from the caller, so these tools act on the running game's own
 * state.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Persistence;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Ui;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;
using MotoPolice.Game.DevTools;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Both names are put on the scene objects themselves, one as the container's name and one by
    /// renaming the finished button, so a lookup by name depends on them.
    /// </summary>
    public const string DeveloperButtonName = "DeveloperButton";
    public const string VersionButtonName = "VersionButton";

    /// <summary>
    /// The hidden developer tools: the console (one per run), the developer-code prompt behind the pause
    /// screen's title, and the debug menu behind its version line, with the password panel and the developer
    /// tools panel on their own root.
    /// </summary>
    static void BuildDeveloperTools(ScreenSet ui, ShareManager share, RatingPopupManager links, KeptServices kept, Vehicles.VehicleManager vehicles)
    {
        var screens = ui.Screens;
        var console = kept.Console();

        var pause = screens.ScreenObj[(int)S.Pause];
        var inner = pause?.Transform.FindDeep("Inner");
        // Without a pause screen or its "Inner" panel nothing below is built, but kept.Console()
        // has already been called by then.
        if (inner == null) return;

        // The activator: an invisible button on the pause screen's title itself (where Panel puts it), narrow
        // enough to leave the version line beside it clear.
        float titleY = inner.Owner.GetComponent<Widget>()!.Height / 2f - 44f;
        // Centred at x 0 and 220 wide, it reaches left to -110; the version button, 150 wide at
        // -195, ends at -120, which leaves 10 units between the two.
        var title = UiFactory.Container(inner, DeveloperButtonName, new Vector2(220, 64)).At(0, titleY);
        var activator = title.Owner.AddComponent<DebugActivator>();
        // DebugActivator, DebugMenu and ForceException each receive the same save manager, money
        // announcement and vehicle manager through overloads of Init.
        activator.Init(ui.Dispatch.Popup.ShowMessage, kept.Save.AnnounceMoney);
        activator.Init(kept.Save, kept.Ads.OpenAdInspector);
        activator.Init(vehicles);
        ButtonHandler.Attach(title.Owner.AddComponent<UiButton>(), ButtonHandler.ButtonType.SceneAction, ui.Dispatch, activator.OnClick).Navigable = false;

        var root = UiFactory.Root("Developer Root");
        root.SortOrder = 7;
        var menu = root.Owner.AddComponent<DebugMenu>();
        menu.Init(console, kept.Save.AnnounceMoney);
        menu.Init(kept.Save);
        menu.Init(vehicles);
        // The version line sits in the panel's top-left corner, clear of every visible button.
        var version = Button(ui.Dispatch, inner, "Moto Police v1.0", -195, titleY + 20f, menu.PressDeleteData, 150, 26, new Color(0, 0, 0, 0), 16);
        // The button is created with its caption only, so the object name is set afterwards.
        version.Owner.Name = VersionButtonName;
        version.GetComponent<ButtonHandler>()!.Navigable = false;
        version.Label!.Color = new Color(1, 1, 1, 0.35f);

        menu.passwordScreen = BuildPasswordPanel(ui.Dispatch, root, menu);
        // Despite the field's name, this holds the developer tools panel; the DebugLogger itself
        // went in through menu.Init.
        menu.debugConsole = BuildDeveloperPanel(root, ui, console, share, links, kept.Save, vehicles);
        var ok = UiFactory.Panel(root.Transform, "TextAllOk", new Vector2(460, 70), new Color(0.1f, 0.4f, 0.2f, 0.95f)).At(0, -250);
        UiFactory.Label(ok.Transform, "[b]All saved data was deleted.[/b]", 26, Color.White, "Label");
        // Hidden until needed; the menu gets the reference in textAllOk on the next line.
        ok.Owner.SetActive(false);
        menu.textAllOk = ok.Owner;
    }

    static SceneObject BuildPasswordPanel(ButtonDispatch d, UiRoot root, DebugMenu menu)
    {
        var container = UiFactory.Container(root.Transform, "PasswordScreen", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.6f));
        var p = Panel(container, "DEBUG MENU", new Vector2(620, 340)).Transform;
        Text(p, "Enter the developer password to delete all saved data.", 0, 70, 560, 50, 22);
        var field = UiFactory.Input(p, "PasswordField", new Vector2(420, 56), "Password", masked: true).At(0, -5);
        // Submitting the field and pressing "Delete Data" take the same path. The callback's
        // argument is ignored because EnterPassword is handed the field itself.
        field.OnSubmit.Add(_ => menu.EnterPassword(field));
        Button(d, p, "Delete Data", -120, -100, () => menu.EnterPassword(field), 220, 60, Danger);
        // Closing only deactivates the container, so the same panel object serves the next
        // opening.
        Button(d, p, "Close", 120, -100, () => container.Owner.SetActive(false), 220, 60);
        NavigablePanel(container.Owner);
        container.Owner.SetActive(false);
        return container.Owner;
    }

    static SceneObject BuildDeveloperPanel(UiRoot root, ScreenSet ui, DebugLogger console, ShareManager share, RatingPopupManager links, SaveDataManager save, Vehicles.VehicleManager vehicles)
    {
        var d = ui.Dispatch;
        var container = UiFactory.Container(root.Transform, "DeveloperTools", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.35f));
        var p = Panel(container, "DEVELOPER TOOLS", new Vector2(640, 470)).Transform;
        // The test actions live on the panel's own object, so they are deactivated along with it.
        var tests = container.Owner.AddComponent<ForceException>();
        tests.Init(save.AnnounceMoney);
        tests.Init(save);
        tests.Init(vehicles);
        var gray = new Color(0.2f, 0.22f, 0.3f);
        // Two columns at x -155 and 155, each button 290 wide, leave a 20 unit gap; rows step down
        // by 68, so 56 high buttons stay 12 apart.
        Button(d, p, "Show Console", -155, 130, console.forceOpen, 290, 56, gray, 22);
        Button(d, p, "Hide Cameras", 155, 130, console.forceHideCameras, 290, 56, gray, 22);
        Button(d, p, "Screenshot", -155, 62, console.doScreenie, 290, 56, gray, 22);
        Button(d, p, "Test Share", 155, 62, () => TestShare(share, links), 290, 56, gray, 22);
        // Hides this panel and switches to the riding screen first, then shows the rating prompt,
        // so the prompt appears over the ride and not over the tools.
        Button(d, p, "Rating Prompt", -155, -6, () =>
        {
            container.Owner.SetActive(false);
            ui.Screens.SetScreen(S.Ingame, true);
            ui.Dispatch.Rate.Show();
        }, 290, 56, gray, 22);
        Button(d, p, "Throw Test Exception", 155, -6, tests.ForceNonFatalException, 290, 56, gray, 22);
        Button(d, p, "Clear Data And Quit", 0, -80, tests.ClearDataAndQuit, 400, 56, Danger, 22);
        Button(d, p, "Close", 0, -160, () => container.Owner.SetActive(false), 220, 56, Calm);
        NavigablePanel(container.Owner);
        container.Owner.SetActive(false);
        return container.Owner;
    }
}
