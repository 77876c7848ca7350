using MotoPolice.Engine;

namespace MotoPolice.Game.RewardedVideos.Desktop;

/// <summary>Hands the desktop ads stand-in's due answers out once a frame; lives on an object kept across scene loads.</summary>
public sealed class DesktopAdsPump : Component
{
    public const string ObjectName = "DesktopAdsPump";

    DesktopAdsSdk? sdk;

    /// <summary>The stand-in whose due answers this delivers each frame, handed in where the pump is made.</summary>
    public void Init(DesktopAdsSdk sdk) => this.sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));

    protected override void Update() => sdk?.DeliverDue();
}
