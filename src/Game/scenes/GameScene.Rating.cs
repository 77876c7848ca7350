/*
 * Sets up the store links and sharing, and builds the five-star rating prompt. The prompt's
 * component already exists from BuildScreens, so that buttons could be handed it; here it receives
 * the game managers, the links and finally its widgets, in three separate calls. TestShare uses
 * the two returned components to send a sample message.
 */
using System.Numerics;
using MotoPolice.Engine;
using MotoPolice.Engine.Rendering;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Platform;

using MotoPolice.Game.Ui;

namespace MotoPolice.Game.Scenes;

public static partial class GameScene
{
    public const string ShareSubject = "Moto Police";

    /// <summary>The store links and the share sheet, and the rating prompt on its own root above the screens.</summary>
    static (ShareManager Share, RatingPopupManager Links) BuildRatingAndSharing(ScreenSet ui, Managers managers)
    {
        var kept = managers.Kept;
        var linksObject = new SceneObject("RatingAndSharing");
        // The object stays inactive until the links component has its store and platform, so it
        // does not go live half set up. The cast gives null when the platform is not a
        // PlatformServices, and Init then receives that null.
        linksObject.SetActive(false);
        var links = linksObject.AddComponent<RatingPopupManager>();
        links.Init(kept.Store, kept.Platform as PlatformServices);
        var share = linksObject.AddComponent<ShareManager>();
        linksObject.SetActive(true);

        var d = ui.Dispatch;
        var rate = d.Rate;
        var root = ui.RateRoot;
        rate.InitGame(managers.Game, managers.Missions);
        rate.Init(links);
        var container = UiFactory.Container(root.Transform, "RateScreen", new Vector2(1280, 720));
        container.SetAnchor(root.Transform);
        Dim(container, new Color(0, 0, 0, 0.65f));
        var p = Panel(container, "ENJOYING MOTO POLICE?", new Vector2(720, 430)).Transform;
        Text(p, "Tap a star to tell us how the ride feels!", 0, 110, 640, 40, 24, new Color(1, 1, 1, 0.85f));
        // One texture is painted and shared by all five sprites, which differ only in place and
        // tint.
        var star = StarIcon(96);
        var stars = new List<UiSprite>();
        for (int i = 1; i <= 5; i++)
        {
            // Each star is named by its number, 1 to 5, in culture-independent digits. Stars sit
            // 116 units apart around the third: star 1 at -232, star 3 at 0, star 5 at 232, with
            // 20 units between neighbours.
            var s = UiFactory.Sprite(p, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(96, 96),
                RateScreen.UnchosenStar, star).At((i - 3) * 116f, 15);
            var button = s.Owner.AddComponent<UiButton>();
            // This local is new on each pass, so every handler keeps its own star; capturing the
            // loop counter would leave all five seeing its final value.
            var starObject = s.Owner;
            ButtonHandler.Attach(button, ButtonHandler.ButtonType.SceneAction, d, () => rate.PressStar(starObject));
            stars.Add(s);
        }
        var rateButton = Button(d, p, "Rate", -140, -135, ButtonHandler.ButtonType.OpenRate, 240, 62, Calm);
        var skip = Button(d, p, "Not Now", 140, -135, ButtonHandler.ButtonType.CloseRate, 240, 62, new Color(0.2f, 0.22f, 0.3f));
        rate.Init(ui.Screens, container.Owner, rateButton.Owner, skip.Owner, stars);
        // Both buttons start hidden, so the prompt first offers only the stars.
        rateButton.Owner.SetActive(false);
        skip.Owner.SetActive(false);
        NavigablePanel(container.Owner);
        container.Owner.SetActive(false);
        return (share, links);
    }

    static Texture2D StarIcon(int size) => Content.StarIcon.Paint(size);

    /// <summary>The share the developer tools' test button sends: the store page with a line about the game.</summary>
    static void TestShare(ShareManager share, RatingPopupManager links)
    {
        // An empty link is replaced by a hint to search the store, so the message still ends in a
        // full sentence.
        string link = links.GetRateLinkURL();
        string message = "I'm patrolling the city on my police motorbike in Moto Police! Ride with me: " +
                         (link.Length > 0 ? link : "search Moto Police in your app store.");
        share.SharePrompt(message, ShareSubject, forceChooseShareApp: true, shareAppIcon: true);
    }
}
