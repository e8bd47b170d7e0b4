/// <summary>The reward a watched video grants, as the advert service names it (the game ignores both values).</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
