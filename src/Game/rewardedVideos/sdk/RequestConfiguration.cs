namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>Settings applied to every ad request of the run: test devices and the child-directed tag.</summary>
public sealed class RequestConfiguration
{
    public enum ChildDirectedTag { Unspecified = -1, False = 0, True = 1 }

    public readonly List<string> TestDeviceIds = new();
    public ChildDirectedTag TagForChildDirectedTreatment { get; init; } = ChildDirectedTag.Unspecified;
}
