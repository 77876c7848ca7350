namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>Why the ad inspector did not open.</summary>
public sealed class AdTestToolError
{
    public AdTestToolError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }
}
