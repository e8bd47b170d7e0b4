/// <summary>What a load asks the advert service for. The game only ever sends plain requests.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new();

    private AdRequest()
    {
    }
}
