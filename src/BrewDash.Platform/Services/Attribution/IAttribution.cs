namespace BrewDash.Platform.Services.Attribution;

/// <summary>The attribution service: start-up with an app key, ad impressions and super properties.</summary>
public interface IAttribution
{
    void PreInitialize(Secret appKey);

    /// <summary>
    /// Start the service. <paramref name="initCompleted"/> runs on a later frame with 0 on success, or a
    /// non-zero code (1: no app key). Impressions tracked before a successful start are kept and written
    /// after it.
    /// </summary>
    void Initialize(Secret appKey, AttributionConfig config, Action<int>? initCompleted);

    bool IsInitialized { get; }

    void TrackAdImpression(in AdImpressionRecord impression);

    /// <summary>Set or replace properties sent with every later impression.</summary>
    void SetSuperProperties(params ReadOnlySpan<AttributionProperty> properties);

    /// <summary>Every line written to attribution.jsonl in this run, in order.</summary>
    IReadOnlyList<string> Lines { get; }
}
