/// <summary>How the advert service's start-up went.</summary>
public sealed record AdvertInitStatus(bool Ready, string Description);
