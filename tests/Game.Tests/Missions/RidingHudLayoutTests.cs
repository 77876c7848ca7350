/*
 * Puts a running time trial on screen with its panels forced visible and long texts in them, then
 * checks the rectangles they cover. The test sets the window size, calls ShowEverything, and for
 * each handed touch layout collects rectangles through Find and Covered. Those rectangles are in
 * the UI root's local units, the same space as its VirtualSize, so they can be compared with the
 * screen's edges and with each other. Frames have to run between changing the window or the panels
 * and measuring, because the layout follows from the game's updates.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Ui;
using M = MotoPolice.Game.Missions.MissionManager;
using S = MotoPolice.Game.Ui.ScreenManager.ScreenType;

namespace MotoPolice.Game.Tests.Missions;

/// <summary>
/// The riding screen in a running time trial, with every panel it can show at once, laid out at each window
/// shape and size: no two visible panels may cover each other, and each lies inside the window.
/// </summary>
public sealed class RidingHudLayoutTests
{
    /// <summary>Each panel as the player sees it: the name it is built under, or a name and the panel's own part.</summary>
    static readonly string[] Panels =
    {
        "SpeedPanel", "Minimap", "TimeTrailBox", "CheckpointUI", "NextGateLabel", "DriftUI", "DriftScoreLabel",
        "CashPanel", "SpeedCheckScreen", "MessageContainer", "KeysHint", "Fps", "Counter",
        "II Button", "Vehicles Button", "Camera Button", "Flip Button", "Siren Button",
    };

    /// <summary>
    /// These names exist under both handed layouts, so the test looks them up below the layout
    /// being shown and not through Find.
    /// </summary>
    static readonly string[] TouchButtons = { "Gas Touch", "Brake Touch", "< Touch", "> Touch" };

    [Theory]
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1920, 1080)]
    [InlineData(1152, 720)]   // 16:10
    [InlineData(1728, 1080)]
    [InlineData(960, 720)]    // 4:3
    [InlineData(1440, 1080)]
    public void No_two_visible_panels_of_the_riding_screen_overlap(int width, int height)
    {
        var game = new MissionGame(0);
        var zone = game.Zone(M.TimeTrial);
        game.RideInto(zone);
        game.AcceptAndCountDown();
        Assert.Equal(M.MissionState.Running, game.Missions.State);

        Screen.Width = width;
        Screen.Height = height;
        var ingame = game.Screens.ScreenObj[(int)S.Ingame]!;
        // Running frames also runs the game's own updates, which can rewrite what was forced here,
        // so the panels are set again before one last frame and then measured.
        ShowEverything(game);
        game.Run(2f / 60f);
        ShowEverything(game);
        game.Run(1f / 60f);

        var root = ingame.Transform.Parent!.Owner.GetComponent<UiRoot>() ?? SceneObject.FindComponent<UiRoot>()!;
        Vector2 size = root.VirtualSize;
        foreach (var handed in new[] { "RightHanded", "LeftHanded" })
        {
            // Exactly one layout is left active per pass; with both on, the two sets of touch
            // buttons would be showing together.
            foreach (var layout in new[] { "RightHanded", "LeftHanded" })
                ingame.Transform.FindDeep(layout)!.Owner.SetActive(layout == handed);
            game.Run(1f / 60f);
            var rects = new List<(string Name, Vector2 Min, Vector2 Max)>();
            foreach (var name in Panels) rects.Add(Covered(root, Find(ingame, name), name));
            var touch = ingame.Transform.FindDeep(handed)!;
            foreach (var name in TouchButtons) rects.Add(Covered(root, touch.FindDeep(name)!.Owner, handed + " " + name));

            // The root's origin is the middle of the screen, so each edge lies half the virtual
            // size away. Half a unit is allowed for rounding: a virtual width of 1280 accepts X
            // from -640.5 to 640.5.
            foreach (var r in rects)
                Assert.True(r.Min.X >= -size.X / 2 - 0.5f && r.Max.X <= size.X / 2 + 0.5f && r.Min.Y >= -size.Y / 2 - 0.5f && r.Max.Y <= size.Y / 2 + 0.5f,
                    $"{width}x{height}: {r.Name} {r.Min}-{r.Max} runs off the {size} screen");
            // Starting j after i compares each pair once and keeps a panel from being compared
            // with itself.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    // The countdown runs while the bike waits at the start, when no drift can be scored.
                    if (IsPair(a.Name, b.Name, "Counter", "DriftScoreLabel")) continue;
                    // The comparisons are strict, so panels may share an edge: one ending at X 100
                    // beside one starting at X 100 does not count as an overlap.
                    bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                    Assert.False(overlap, $"{width}x{height}: {a.Name} {a.Min}-{a.Max} overlaps {b.Name} {b.Min}-{b.Max}");
                }
        }
    }

    /// <summary>
    /// Matches in either order, so the exception does not depend on which name comes first in the
    /// list.
    /// </summary>
    static bool IsPair(string a, string b, string x, string y) => (a == x && b == y) || (a == y && b == x);

    /// <summary>Every panel the riding screen can show at once, showing the widest texts they hold.</summary>
    static void ShowEverything(MissionGame game)
    {
        var hud = game.Missions.Hud;
        hud.DriftBar!.Owner.SetActive(true);
        hud.DriftMissionScore!.Text = "123.5/150";
        hud.NextGate!.Owner.SetActive(true);
        hud.NextGate.Text = "Next gate  [FFEE00]1234 m[-]";
        hud.DriftScore!.Owner.SetActive(true);
        hud.DriftScore.Text = "Drift: \n123.5\n [00FF0E]Bonus: 123.5[-]";
        // The label is measured enlarged by half, because the world corners that Covered reads
        // carry the scale.
        hud.DriftScore.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0f);
        hud.Countdown!.Owner.SetActive(true);
        hud.Countdown.Text = "GO";
        hud.Cash!.Text = MoneyText.Format(2_000_000_000);
        var trap = game.Missions.SpeedTrap;
        trap.Panel!.SetActive(true);
        trap.Needed!.Transform.LocalPosition = M.FailSpeedContEnd;
        var ingame = game.Screens.ScreenObj[(int)S.Ingame]!;
        var notice = ingame.Transform.FindDeep("MessageContainer")!.Owner.GetComponent<Widget>()!;
        notice.Alpha = 1f;
        ingame.Transform.FindDeep("MessageLabel")!.Owner.GetComponent<UiLabel>()!.Text = "A notice long enough to need the whole width of its panel";
        var settings = Scenes.KeptServices.For(Runtime.Current).Settings;
        // The setting is changed only when it is off, so the second call in a test does not
        // announce another change.
        if (!settings.Current.ShowFps) settings.Change(s => s.ShowFps = true);
        ingame.Transform.FindDeep("Fps")!.Owner.GetComponent<UiLabel>()!.Text = "60 fps";
        ingame.Transform.FindDeep("Siren Button")!.Owner.SetActive(true);
        foreach (var name in new[] { "Camera Button", "Flip Button", "TouchControls", "ButtonControls" })
            ingame.Transform.FindDeep(name)!.Owner.SetActive(true);
    }

    static SceneObject Find(SceneObject ingame, string name)
    {
        // The riding screen is searched first, then everything below its parent, for panels built
        // beside it. The two asserts tell a missing panel from a hidden one.
        var found = ingame.Transform.FindDeep(name) ?? ingame.Transform.Parent!.FindDeep(name);
        Assert.True(found != null, name + " was not built");
        Assert.True(found!.Owner.ActiveInHierarchy, name + " is not showing");
        return found.Owner;
    }

    /// <summary>The rectangle a panel covers on the root, in UI pixels: its own and every showing part's inside it.</summary>
    static (string, Vector2, Vector2) Covered(UiRoot root, SceneObject o, string name)
    {
        // The bounds start inside out, so the first corner replaces both. If no widget is counted,
        // min stays above max and the assert after the loop fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> c = stackalloc Vector3[4];
        foreach (var w in o.GetComponentsInChildren<Widget>(false))
        {
            if (!w.Owner.ActiveInHierarchy || w.Width <= 0 || w.Height <= 0) continue;
            // An empty label draws nothing even when it has a size, so it must not enlarge the
            // panel's rectangle.
            if (w is UiLabel { Text.Length: 0 }) continue;
            w.GetWorldCorners(c);
            // Taking all four corners gives the enclosing upright rectangle even for a rotated
            // widget.
            foreach (var p in c)
            {
                var q = root.Transform.InverseTransformPoint(p);
                min = Vector2.Min(min, new Vector2(q.X, q.Y));
                max = Vector2.Max(max, new Vector2(q.X, q.Y));
            }
        }
        Assert.True(min.X < max.X, name + " covers nothing");
        return (name, min, max);
    }
}
