namespace MotoPolice.Game.RewardedVideos.Sdk;

/// <summary>What the network says the user earned by watching to the end.</summary>
public sealed class Reward
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}
