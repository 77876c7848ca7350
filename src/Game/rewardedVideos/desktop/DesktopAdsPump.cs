using MotoPolice.Engine;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>Hands the desktop ads stand-in's due answers out once a frame; lives on an object kept across scene loads.</summary>
public sealed class DesktopAdsPump : Component
{
    public const string ObjectName = "DesktopAdsPump";

    public DesktopAdsSdk? Sdk;

    protected override void Update() => Sdk?.DeliverDue();
}
