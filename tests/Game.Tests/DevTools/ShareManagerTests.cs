/*
 * Checks how share requests travel from ShareManager to whichever share sheet is plugged in. The
 * tests queue a request with SharePrompt, then step frames, because the hand-over happens on later
 * frames and not inside the call. A fake sheet records what was shared and can be told to fail,
 * while the desktop sheet is checked through its overlay and the clipboard. The sheet is a static
 * on ShareManager, so each test sets its own before anything is shared.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Ui;
using MotoPolice.Game.Platform;
using MotoPolice.Game.Platform.Desktop;
using MotoPolice.Game.Tests.Spine;

namespace MotoPolice.Game.Tests.DevTools;

public class ShareManagerTests : SpineTestBase
{
    static ShareManager NewShareManager(IShareSheet sheet)
    {
        // The sheet goes in before the component exists, so the frame that follows already runs
        // against it.
        ShareManager.Sheet = sheet;
        var m = new SceneObject("Share").AddComponent<ShareManager>();
        Frames(1);
        return m;
    }

    [Fact]
    public void Two_requests_in_one_frame_share_only_the_second()
    {
        var sheet = new FakeShareSheet();
        var m = NewShareManager(sheet);
        m.SharePrompt("first", "one", false, false);
        // Both calls fall between two frames, so the later request replaces the earlier one. The
        // extra frames further down prove that the first is dropped, not merely delayed.
        m.SharePrompt("second", "two", true, false);
        Frames(1);
        Assert.Single(sheet.Shared);
        Assert.Equal(("second", "two", true, ""), sheet.Shared[0]);
        Frames(3);
        Assert.Single(sheet.Shared);
    }

    [Fact]
    public void A_share_with_the_icon_writes_it_to_the_data_folder_and_attaches_it_two_frames_later()
    {
        var sheet = new FakeShareSheet();
        var m = NewShareManager(sheet);
        m.SharePrompt("msg", "subj", false, true);
        Frames(2);
        // Two frames after the prompt nothing has been shared yet; by the fourth the icon file is
        // written and attached.
        Assert.Empty(sheet.Shared);
        Frames(2);
        var shared = Assert.Single(sheet.Shared);
        Assert.EndsWith("/" + ShareManager.IconCacheFileName, shared.ImagePath, StringComparison.Ordinal);
        Assert.True(File.Exists(shared.ImagePath));
    }

    /// <summary>
    /// A failed icon costs only the picture: the text is still shared once, with an empty image
    /// path. A failed preparation stops the share, so the count stays 0. Either way one error line
    /// is logged.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Failed to get app icon! no drawable", 1)]
    [InlineData(true, false, ShareManager.NotReadyError, 0)]
    public void Platform_failures_are_logged_and_the_game_goes_on(bool failPrepare, bool failIcon, string line, int shares)
    {
        var sheet = new FakeShareSheet { FailPrepare = failPrepare, FailIcon = failIcon };
        var m = NewShareManager(sheet);
        m.SharePrompt("msg", "subj", false, true);
        Frames(4);
        Assert.Contains(Logged, l => l.Level == Log.Level.Error && l.Message == line);
        Assert.Equal(shares, sheet.Shared.Count);
        if (shares > 0) Assert.Equal("", sheet.Shared[0].ImagePath);
    }

    [Fact]
    public void On_the_desktop_the_share_shows_its_overlay_and_copies_the_text()
    {
        var sheet = new DesktopShareSheet();
        var m = NewShareManager(sheet);
        m.SharePrompt("Ride with me!", "Moto Police", true, true);
        Frames(4);
        Assert.Equal("Ride with me!", Clipboard.LastText);
        Assert.True(DesktopShareOverlay.IsOpen);
        Assert.Equal("Moto Police", DesktopShareOverlay.ShownSubject);
        Assert.Equal("image/png", sheet.LastShared!.Type);
        DesktopShareOverlay.Close();
        Assert.False(DesktopShareOverlay.IsOpen);
    }

    [Fact]
    public void The_ad_test_panels_share_test_opens_the_share_overlay_like_the_games_other_shares()
    {
        ShareManager.Sheet = new DesktopShareSheet();
        Scenes.GameBoot.Start("game", 0);
        Frames(5);
        var buttons = SceneObject.FindComponent<MotoPolice.Game.RewardedVideos.AdButtons>();
        Assert.NotNull(buttons);
        // Starting the scene must not open the overlay by itself, otherwise the check after the
        // press would prove nothing.
        Assert.False(DesktopShareOverlay.IsOpen);

        buttons!.DoShareTest();
        Frames(4);
        Assert.True(DesktopShareOverlay.IsOpen);
        Assert.Equal(MotoPolice.Game.RewardedVideos.AdButtons.ShareTestSubject, DesktopShareOverlay.ShownSubject);
        Assert.Equal(MotoPolice.Game.RewardedVideos.AdButtons.ShareTestMessage, Clipboard.LastText);
        Assert.Equal("image/png", ((DesktopShareSheet)ShareManager.Sheet).LastShared!.Type);
    }
}
