namespace BrewDash.Platform.Services.Attribution;

/// <summary>One advert shown, as the attribution service records it. The app id is a key and is written masked.</summary>
public readonly record struct AdImpressionRecord(
    string AdPlatform,
    string MediationPlatform,
    Secret AppId,
    string AdId,
    int AdType,
    double Ecpm,
    string CurrencyType,
    bool IsRendered);
