namespace SkyRamp.Game.Platform;

/// <summary>What the network says a watched rewarded video earned (the game decides the real worth).</summary>
public sealed class KeltoReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
