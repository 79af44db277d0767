namespace BrewDash.Platform.Services.RemoteConfig;

/// <summary>
/// Remote configuration: defaults, fetched values that take effect when activated, and what the last
/// fetch did. Every task ends on a later frame, on the main loop.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Replace the defaults (they apply at once; the task ends on a later frame).</summary>
    ServiceTask SetDefaultsAsync(IEnumerable<KeyValuePair<string, string>> defaults);

    /// <summary>
    /// Fetch values from the address in the settings or, without one, from remote-config.json in the data
    /// folder. Values fetched less than <paramref name="cacheExpiration"/> ago are used again without a fetch.
    /// The task faults when the fetch fails; fetched values take effect only when activated.
    /// </summary>
    ServiceTask FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Make the last fetched values the active ones; true when there was something new to activate.</summary>
    ServiceTask<bool> ActivateAsync();

    /// <summary>
    /// Fetch with the default cache expiry and activate. Values already fetched and still fresh are
    /// activated at once, inside this call; otherwise they are when the fetch ends.
    /// </summary>
    ServiceTask<bool> FetchAndActivateAsync();

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty text.</summary>
    RemoteValue GetValue(string key);

    RemoteConfigInfo Info { get; }
}
