/*
 * Fetches configuration values from an address or a data-folder file, holds them back, and serves
 * them once activated. FetchAsync ends in Accept, which parses the text into fetched, or in Fail,
 * which leaves earlier values alone. Activate then copies fetched into active, and GetValue looks
 * there before the defaults, so a fetch alone changes no value a caller sees. The fields are
 * shared by these steps without a lock, so calls belong on the thread that drains the queue.
 */
using System.Text.Json;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services.Http;
using BrewDash.Platform.Storage;

namespace BrewDash.Platform.Services.RemoteConfig;

/// <summary>
/// Remote configuration over the data-folder file or an address. Values in the source are a JSON object;
/// strings are taken as they are, other values as their JSON text ("40", "true", "[1,2]").
/// </summary>
internal sealed class RemoteConfigService : IRemoteConfig
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly MainLoopQueue queue;
    private readonly RemoteConfigSettings settings;
    private readonly IHttpClient http;
    private readonly Func<string?> dataDirectory;
    private readonly Func<DateTime> now;
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;
    /// <summary>
    /// Set only by a successful fetch, so cache age counts from the last good values; lastAttempt
    /// also moves for fetches that fail.
    /// </summary>
    private DateTime? fetchedAt;
    private DateTime? lastAttempt;
    private bool fetchedIsNew;
    /// <summary>
    /// The one fetch under way, handed to callers who ask meanwhile; Accept and Fail clear it.
    /// </summary>
    private ServiceTask? inFlight;

    public RemoteConfigService(MainLoopQueue queue, RemoteConfigSettings settings, IHttpClient http, Func<string?> dataDirectory, Func<DateTime> now)
    {
        this.queue = queue;
        this.settings = settings;
        this.http = http;
        this.dataDirectory = dataDirectory;
        this.now = now;
        Info = new RemoteConfigInfo(LastFetchStatus.Pending, FetchFailureReason.None, null, null);
    }

    public RemoteConfigInfo Info { get; private set; }

    /// <summary>
    /// Replaces the whole set at once, before the task ends: keys missing from the new values are
    /// dropped, a repeated key keeps its last value, and null becomes empty text.
    /// </summary>
    public ServiceTask SetDefaultsAsync(IEnumerable<KeyValuePair<string, string>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        defaults.Clear();
        foreach (var pair in values) defaults[pair.Key] = pair.Value ?? string.Empty;
        var task = new ServiceTask(queue);
        queue.Defer(0, task.Complete);
        return task;
    }

    public RemoteValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var v)) return new RemoteValue(v, RemoteValueSource.Remote);
        if (defaults.TryGetValue(key, out v)) return new RemoteValue(v, RemoteValueSource.Default);
        return new RemoteValue(string.Empty, RemoteValueSource.Static);
    }

    public ServiceTask FetchAsync(TimeSpan cacheExpiration)
    {
        // A joining caller shares the running fetch, and its own cacheExpiration is ignored.
        if (inFlight != null) return inFlight;
        var task = new ServiceTask(queue);
        var at = now();
        // The cache is tested before the throttle, so fresh values give success even inside the
        // minimum interval. With an expiration of zero, values fetched at this same moment already
        // count as stale.
        if (fetchedAt is DateTime last && at - last < cacheExpiration)
        {
            queue.Defer(0, () =>
            {
                Info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, null, fetchedAt);
                task.Complete();
            });
            return task;
        }
        // Failed attempts count too: with a 60 s interval and an attempt at 0 s, a call at 45 s is
        // throttled and one at 60 s goes ahead. A throttled call leaves lastAttempt alone, so
        // retrying does not lengthen the wait.
        if (lastAttempt is DateTime previous && settings.MinimumFetchIntervalSeconds > 0 &&
            (at - previous).TotalSeconds < settings.MinimumFetchIntervalSeconds)
        {
            queue.Defer(0, () => Fail(task, FetchFailureReason.Throttled, "Fetched again within " + settings.MinimumFetchIntervalSeconds + " s"));
            return task;
        }

        lastAttempt = at;
        inFlight = task;
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        if (!string.IsNullOrWhiteSpace(settings.Url))
        {
            var request = http.Get(settings.Url);
            request.Completion.ContinueWith(r =>
            {
                var result = r.Result;
                request.Dispose();
                if (result.IsSuccess) Accept(task, result.Text, "the remote configuration");
                else Fail(task, FetchFailureReason.Error, result.Error);
            });
            return task;
        }

        var dir = dataDirectory();
        var path = string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, RemoteConfigSettings.FileName);
        // Reading is deferred so that the caller holds the task before it can end.
        queue.Defer(0, () =>
        {
            // A folder of that name passes this test, so that BoundedFile refuses it with its own
            // reason instead of it being reported as absent.
            if (path == null || (!File.Exists(path) && !Directory.Exists(path)))
            {
                Fail(task, FetchFailureReason.Error, "No remote configuration: no address is set and there is no " + RemoteConfigSettings.FileName);
                return;
            }
            string text;
            try
            {
                text = BoundedFile.ReadAllText(path, RemoteConfigSettings.MaxFileBytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Fail comes before the warning, which takes its text from Info.
                Fail(task, FetchFailureReason.Error, RemoteConfigSettings.FileName + " could not be read: " + ReadFailure.Reason(ex));
                WarnUnreadable();
                return;
            }
            if (!Accept(task, text, RemoteConfigSettings.FileName)) WarnUnreadable();
        });
        return task;
    }

    public ServiceTask<bool> ActivateAsync()
    {
        // The values switch during the call itself; only the answer waits for the queue.
        var changed = Activate();
        var task = new ServiceTask<bool>(queue);
        queue.Defer(0, () => task.Complete(changed));
        return task;
    }

    public ServiceTask<bool> FetchAndActivateAsync()
    {
        var task = new ServiceTask<bool>(queue);
        var expiry = TimeSpan.FromSeconds(settings.DefaultCacheExpirationSeconds);
        if (fetchedAt is DateTime last && now() - last < expiry && inFlight == null)
        {
            var changed = Activate();
            queue.Defer(0, () => task.Complete(changed));
            return task;
        }
        FetchAsync(expiry).ContinueWith(fetch =>
        {
            // Two callers joined to one fetch both succeed, but the first continuation activates
            // and gives true, while the second finds nothing new and gives false.
            if (fetch.IsCompletedSuccessfully) task.Complete(Activate());
            else task.Fault(fetch.Error ?? "fetch failed");
        });
        return task;
    }

    /// <summary>
    /// True means a fetch not yet activated was applied, even if its values equal the old ones. The
    /// active set is replaced whole, so a key gone from the source falls back to its default.
    /// </summary>
    private bool Activate()
    {
        if (fetched == null || !fetchedIsNew) return false;
        active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        fetchedIsNew = false;
        return true;
    }

    /// <summary>A file the player wrote and the game cannot use is said so by name, not only in the fetch status.</summary>
    private void WarnUnreadable() => Log.Warning("Remote configuration: " + Info.FailureMessage + "; the defaults stay in use.");

    private bool Accept(ServiceTask task, string json, string source)
    {
        Dictionary<string, string> values;
        try
        {
            values = Parse(json);
        }
        catch (JsonException ex)
        {
            Fail(task, FetchFailureReason.Error, source + " could not be read: " + ex.Message);
            return false;
        }
        // All state is set before Complete, which runs continuations at once: Activate needs
        // fetchedIsNew there, and a continuation may start another fetch only once inFlight is
        // cleared.
        fetched = values;
        fetchedIsNew = true;
        fetchedAt = now();
        inFlight = null;
        Info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, null, fetchedAt);
        task.Complete();
        return true;
    }

    private void Fail(ServiceTask task, FetchFailureReason reason, string message)
    {
        // A throttled task was never inFlight, so its failure must not clear a fetch started
        // since.
        if (ReferenceEquals(inFlight, task)) inFlight = null;
        Info = new RemoteConfigInfo(LastFetchStatus.Failure, reason, message, fetchedAt);
        task.Fault(message);
    }

    private static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, ParseOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the values must be one JSON object of keys and values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // For a repeated key the last non-null entry wins: {"a":1,"a":null} still gives "1".
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    values[p.Name] = p.Value.GetString()!;
                    break;
                case JsonValueKind.Null:
                    // A null entry means "no remote value": the default stays in force.
                    break;
                default:
                    values[p.Name] = p.Value.GetRawText();
                    break;
            }
        }
        return values;
    }
}
