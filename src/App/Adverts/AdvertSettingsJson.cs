namespace MagnetBall.App.Adverts;

/// <summary>The advert settings file as stored: every field may be left out, and then keeps its default.</summary>
internal sealed class AdvertSettingsJson
{
    public string? Mode { get; set; }

    public string? RewardedVideoUnitId { get; set; }

    public double? LoadSeconds { get; set; }

    public double? SlowLoadSeconds { get; set; }

    public double? FailSeconds { get; set; }

    public string? NoFillMessage { get; set; }

    public double? VideoSeconds { get; set; }
}
