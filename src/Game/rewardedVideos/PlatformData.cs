using MotoPolice.Engine;
using MotoPolice.Game.Platform;

namespace MotoPolice.Game.RewardedVideos;

/// <summary>The ad set-ups of the three builds: Google Play Android, other Android stores, and iOS.</summary>
public sealed class PlatformData
{
    /// <summary>Where the game runs. The desktop build stands in for an Android phone.</summary>
    public enum RuntimePlatform { Android = 0, IPhone = 1, WindowsEditor = 2, OSXEditor = 3, LinuxEditor = 4, Other = 5 }

    public PlatformAdData AndroidAdData { get; } = new();
    public PlatformAdData ThirdPartyAndroidAdData { get; } = new();
    public PlatformAdData IosAdData { get; } = new();

    public static bool IsEditor(RuntimePlatform platform) =>
        platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;

    /// <summary>The set-up for a platform; on Android it depends on the store the build was installed from.</summary>
    public PlatformAdData? GetActive(RuntimePlatform platform, CrossPlatformManager.AppStore store)
    {
        switch (platform)
        {
            case RuntimePlatform.IPhone: return IosAdData;
            case RuntimePlatform.Android:
                return store == CrossPlatformManager.AppStore.GooglePlay ? AndroidAdData : ThirdPartyAndroidAdData;
            default:
                if (IsEditor(platform)) return AndroidAdData;
                Log.Error("Unknown runtime platform! We don't know which admob ids to use!");
                return null;
        }
    }
}
