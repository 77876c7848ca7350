using MotoPolice.Engine;
using MotoPolice.Engine.Input;
using MotoPolice.Engine.Ui;
using EngineInput = MotoPolice.Engine.Input.Input;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>A developer panel with the ad test buttons, opened and closed with F8 (window only).</summary>
public sealed class AdTestPanel : Component
{
    public bool isOpen { get; private set; }
    AdButtons? buttons;

    /// <summary>The run's rewarded videos and phone services, for the test buttons; handed in by the scene build.</summary>
    public void Init(Flow.IAdService ads, Flow.IPlatformService platform)
    {
        buttons ??= Owner.AddComponent<AdButtons>();
        buttons.Init(ads, platform);
    }

    /// <summary>The scene's share manager, for the share test button.</summary>
    public void Init(Platform.ShareManager share)
    {
        if (buttons == null) throw new InvalidOperationException("The ad test panel is handed the share manager once it is awake.");
        buttons.Init(share);
    }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(Key.F8)) isOpen = !isOpen;
    }

    protected override void OnGUI()
    {
        if (!isOpen || buttons == null) return;
        float x = 16f, y = 16f, w = 260f, h = 34f, gap = 6f;
        DevGui.Box(x - 8f, y - 8f, w + 16f, 6 * (h + gap) + 12f);
        DevGui.Label(x, y, w, h, "Ad test buttons (F8)");
        y += h;
        if (DevGui.Button(x, y, w, h, "Show reward video")) buttons.DoShowReward();
        y += h + gap;
        if (DevGui.Button(x, y, w, h, "Ad inspector")) buttons.DoShowMediationTestSuite();
        y += h + gap;
        if (DevGui.Button(x, y, w, h, "Refresh square adverts")) buttons.DoRefreshSquareIAS();
        y += h + gap;
        if (DevGui.Button(x, y, w, h, "Refresh tall adverts")) buttons.DoRefreshTallIAS();
        y += h + gap;
        if (DevGui.Button(x, y, w, h, "Share test")) buttons.DoShareTest();
    }
}
