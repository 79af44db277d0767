using System.Globalization;

namespace BrewDash.Platform.Services.Ads;

/// <summary>About one advert: who filled it, its unit and format, the placement it was shown for and what it paid (US dollars).</summary>
public sealed record AdInfo(string NetworkName, string AdUnitId, string AdFormat, string? Placement, double Revenue)
{
    public override string ToString() =>
        "network=" + NetworkName + ", unit=" + AdUnitId + ", format=" + AdFormat +
        (Placement != null ? ", placement=" + Placement : string.Empty) +
        ", revenue=" + Revenue.ToString("R", CultureInfo.InvariantCulture);
}
